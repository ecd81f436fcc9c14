/*
 * Checks how the preference store saves, reloads and recovers, mostly on real files in a temporary
 * folder. Tests open a store through OpenIn, change values, close or save it, and then open the
 * folder again or read the files directly. A damaged main file is set aside under a dated name and
 * the backup, or else defaults, takes over. Disk faults come from FaultyFiles and log lines are
 * caught in a memory sink. Disposing a store saves pending changes and frees the folder's lock, so
 * the order of closing and reopening matters.
 */
using System.Text;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Diagnostics;
using TalvaroRacer.Engine.IO;
using TalvaroRacer.Engine.Prefs;
using TalvaroRacer.Engine.Tests.IO;

namespace TalvaroRacer.Engine.Tests.Prefs;

public class PreferenceStoreTests
{
    /// <summary>
    /// Fixes the date in the name of a damaged file: this instant gives the ending 20250304-050607.
    /// </summary>
    private static readonly FixedClock keptAsideAt = new(new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.Zero));

    /// <summary>
    /// Each store gets its own log and notice board, so a message from one test can't show up in
    /// another. Without a sink the messages go nowhere, and without files the option stays null.
    /// </summary>
    private static PreferenceStore OpenIn(TempFolder folder, MemoryLogSink? sink = null, IFileSystem? files = null)
    {
        var log = new Logger { ConsoleEnabled = false };
        if (sink != null) log.AddSink(sink);
        return PreferenceStore.Open(folder.Path,
            new PreferenceStoreOptions { Clock = keptAsideAt, Log = log, Notices = new NoticeBoard(), Files = files });
    }

    [Fact]
    public void EveryTypeReadsBackExactlyAfterReopening()
    {
        using var folder = new TempFolder();
        // Holds both kinds of line break, quotes and a backslash. The file keeps one entry a line,
        // so these have to be escaped on the way out and restored exactly.
        const string xml = "<?xml version=\"1.0\" encoding=\"utf-16\"?>\r\n<A>\n  <B>x \\ y</B>\n</A>";
        using (var store = OpenIn(folder))
        {
            store.SetInt("Coin", int.MinValue);
            // A space also separates the fields of a line, so a key containing spaces must not be
            // split when read.
            store.SetInt("with space key", 7);
            store.SetFloat("MusicVol", -12.345678f);
            store.SetFloat("Tiny", float.Epsilon);
            store.SetFloat("NotANumber", float.NaN);
            store.SetLong("DateTime", long.MaxValue);
            store.SetBool("TermsApprove", true);
            store.SetString("Sedan_VehicleData", xml);
            store.SetString("Language", "Türkçe ğ ş");
            store.SetString("Empty", "");
            Assert.True(store.Save());
        }
        using var again = OpenIn(folder);
        Assert.Equal(PrefsLoadSource.Store, again.LoadSource);
        Assert.Equal(int.MinValue, again.GetInt("Coin"));
        Assert.Equal(7, again.GetInt("with space key"));
        Assert.Equal(-12.345678f, again.GetFloat("MusicVol"));
        Assert.Equal(float.Epsilon, again.GetFloat("Tiny"));
        Assert.True(float.IsNaN(again.GetFloat("NotANumber")));
        Assert.Equal(long.MaxValue, again.GetLong("DateTime"));
        Assert.True(again.GetBool("TermsApprove"));
        Assert.Equal(xml, again.GetString("Sedan_VehicleData"));
        Assert.Equal("Türkçe ğ ş", again.GetString("Language"));
        // Checked by key, since an absent string reads as empty too and GetString could not tell
        // the difference.
        Assert.True(again.HasKey("Empty"));
    }

    [Fact]
    public void AbsentKeysReadAsZeroValuesAndAWholeNumberSavedAsTextKeepsItsValue()
    {
        var store = PreferenceStore.InMemory();
        Assert.Equal(0, store.GetInt("Coin"));
        Assert.Equal(0f, store.GetFloat("MusicVol"));
        Assert.Equal(0L, store.GetLong("DateTime"));
        Assert.False(store.GetBool("TermsApprove"));
        Assert.Equal("", store.GetString("LastPlayedCar"));

        // A value is converted by the getter, not when it is set. "7500" reads as a number, while
        // "lots" reads as zero although the key is still there.
        store.SetString("Coin", "7500");
        Assert.Equal(7500, store.GetInt("Coin"));
        store.SetString("Coin", "lots");
        Assert.Equal(0, store.GetInt("Coin"));
        Assert.True(store.HasKey("Coin"));
        store.DeleteKey("Coin");
        Assert.False(store.HasKey("Coin"));
    }

    [Fact]
    public void SaveKeepsThePreviousGoodFileAsBackupAndWritesOnlyWhenChanged()
    {
        using var folder = new TempFolder();
        using var store = OpenIn(folder);
        store.SetInt("Coin", 1);
        store.Save();
        store.SetInt("Coin", 2);
        store.Save();
        // Setting the value it already has leaves the store unchanged, so the third save writes
        // nothing and the count stays at two.
        store.SetInt("Coin", 2);
        store.Save();
        Assert.Equal(2, store.WriteCount);

        var backup = new Dictionary<string, PrefValue>();
        Assert.True(PrefsFileFormat.TryRead(File.ReadAllBytes(store.BackupPath!), backup, out _));
        // The backup is one save behind: it holds the 1 that was in the main file before the 2
        // replaced it.
        Assert.Equal(1, backup["Coin"].IntValue);
        // The lock file is there because the store is still open. No temporary file is left after
        // a successful save.
        Assert.Equal(new[] { "prefs.txt", "prefs.txt.bak", "prefs.txt.lock" }, folder.Names());
    }

    [Fact]
    public void SavesInABatchBecomeOneWriteWhenTheOutermostBatchEnds()
    {
        using var folder = new TempFolder();
        using (var store = OpenIn(folder))
        {
            using (store.Batch())
            {
                store.SetInt("Coin", 1);
                // True here means the save was accepted, not that it reached the disk: WriteCount
                // is still zero and the store stays dirty until the outer batch ends.
                Assert.True(store.Save());
                using (store.Batch())
                {
                    store.SetInt("TotalDistance", 2);
                    store.Save();
                }
                // The inner batch has ended by now, but only the end of the outermost one writes.
                Assert.Equal(0, store.WriteCount);
                Assert.True(store.IsDirty);
            }
            Assert.Equal(1, store.WriteCount);
            Assert.False(store.IsDirty);
            // A batch nothing was saved in writes nothing.
            using (store.Batch()) store.SetInt("Coin", 3);
            Assert.Equal(1, store.WriteCount);
        }
        using var reopened = OpenIn(folder);
        // The 3 was set in a batch without a save, so it was closing the store that wrote it.
        Assert.Equal(3, reopened.GetInt("Coin"));
        Assert.Equal(2, reopened.GetInt("TotalDistance"));
    }

    [Fact]
    public void DeletedKeyStaysDeletedAfterReopening()
    {
        using var folder = new TempFolder();
        using (var store = OpenIn(folder))
        {
            store.SetInt("rewarded_games", 1);
            store.SetInt("Coin", 5);
            store.Save();
            // Not followed by a save: closing the store has to write the deletion too, or the key
            // would come back from the file.
            store.DeleteKey("rewarded_games");
        }
        using var again = OpenIn(folder);
        Assert.False(again.HasKey("rewarded_games"));
        Assert.Equal(5, again.GetInt("Coin"));
    }

    /// <summary>
    /// Gives a label for failure messages and the bytes of a file that must be refused. Rows built
    /// with WithChecksum carry a correct checksum, so the contents themselves have to be rejected;
    /// in the others the length, the checksum or the whole shape is wrong.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var good = PrefsFileFormat.Write(new Dictionary<string, PrefValue> { ["Coin"] = PrefValue.OfInt(10) });
        var flipped = (byte[])good.Clone();
        // Changes a single bit in the middle of a good file and leaves its length as it was.
        flipped[good.Length / 2] ^= 0x20;
        var random = new byte[300];
        // The seed makes the bytes the same in each run, so a failure can be repeated.
        new SeededRandom(11).NextBytes(random);
        return new TheoryData<string, byte[]>
        {
            { "zero bytes", Array.Empty<byte>() },
            { "empty lines", "\n\n"u8.ToArray() },
            { "header only", "TalvaroPrefs 1\n"u8.ToArray() },
            { "wrong type for its mark", WithChecksum("TalvaroPrefs 1\ni Coin 12.5\n") },
            { "bool that is not 0 or 1", WithChecksum("TalvaroPrefs 1\nb TermsApprove true\n") },
            { "unknown type mark", WithChecksum("TalvaroPrefs 1\nx Coin 1\n") },
            { "key twice", WithChecksum("TalvaroPrefs 1\ni Coin 1\ni Coin 2\n") },
            { "other header", WithChecksum("PlayerPrefs 7\ni Coin 1\n") },
            { "one byte changed", flipped },
            { "bytes after the checksum", [.. good, (byte)'x', (byte)'\n'] },
            { "random bytes", random },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedStoreLoadsTheBackupAndIsKeptAsideUnderADatedName(string what, byte[] damaged)
    {
        using var folder = new TempFolder();
        // A good backup with a value that none of the damaged files contains, so 7500 can only
        // have come from here.
        WriteStore(folder, "prefs.txt.bak", ("Coin", PrefValue.OfInt(7500)));
        File.WriteAllBytes(folder.File("prefs.txt"), damaged);
        var sink = new MemoryLogSink();

        using (var store = OpenIn(folder, sink))
        {
            Assert.Equal(PrefsLoadSource.Backup, store.LoadSource);
            Assert.Equal(7500, store.GetInt("Coin"));
            var keptAs = folder.File("prefs.txt.damaged-20250304-050607");
            Assert.Equal(keptAs, store.DamagedFileKeptAs);
            // The damaged file is kept byte for byte, so whatever it still holds can be looked at
            // later.
            Assert.Equal(damaged, File.ReadAllBytes(keptAs));
            // Exactly one warning, and it names the kept file so that it can be found.
            var warning = Assert.Single(sink.Lines, l => l.Level == LogLevel.Warning);
            Assert.Contains(keptAs, warning.Message);
        }
        // Closing wrote a whole store again from the backup's values.
        using var again = OpenIn(folder);
        Assert.True(again.LoadSource == PrefsLoadSource.Store, what);
        Assert.Equal(7500, again.GetInt("Coin"));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedStoreWithoutBackupStartsFromDefaults(string what, byte[] damaged)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("prefs.txt"), damaged);
        var sink = new MemoryLogSink();
        using var store = OpenIn(folder, sink);
        Assert.True(store.LoadSource == PrefsLoadSource.Empty, what);
        // Nothing read before the fault may remain. In the row with a key twice the first entry is
        // readable, yet the count has to be zero.
        Assert.Equal(0, store.Count);
        Assert.NotNull(store.DamagedFileKeptAs);
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("started from defaults"));
    }

    [Fact]
    public void StoreCutShortAtAnyOffsetFallsBackWithoutThrowing()
    {
        var full = PrefsFileFormat.Write(new Dictionary<string, PrefValue>
        {
            ["Coin"] = PrefValue.OfInt(1234),
            ["LastPlayedCar"] = PrefValue.OfString("Sedan"),
            ["MusicVol"] = PrefValue.OfFloat(-3.5f),
        });
        // Runs from an empty file to one that lacks only its last byte. The full length is left
        // out, as that file is good.
        for (var cut = 0; cut < full.Length; cut++)
        {
            foreach (var withBackup in new[] { false, true })
            {
                // A new folder for each cut, so a damaged file kept from an earlier round can't
                // disturb the next.
                using var folder = new TempFolder();
                if (withBackup) WriteStore(folder, "prefs.txt.bak", ("Coin", PrefValue.OfInt(99)));
                File.WriteAllBytes(folder.File("prefs.txt"), full[..cut]);
                using var store = OpenIn(folder);
                Assert.True(store.LoadSource == (withBackup ? PrefsLoadSource.Backup : PrefsLoadSource.Empty), $"cut at {cut}");
                Assert.Equal(withBackup ? 99 : 0, store.GetInt("Coin"));
                // Even the empty file is kept aside, not just those with something left in them.
                Assert.Equal(full[..cut], File.ReadAllBytes(store.DamagedFileKeptAs!));
            }
        }
    }

    [Fact]
    public void FailedWriteIsLoggedKeepsTheGoodFileAndSucceedsLater()
    {
        using var folder = new TempFolder();
        var sink = new MemoryLogSink();
        var files = new FaultyFiles();
        using var store = OpenIn(folder, sink, files);
        store.SetInt("Coin", 1);
        store.Save();
        var good = File.ReadAllBytes(store.StorePath!);

        // With no bytes left a file can still be opened for writing and deleted; it is the first
        // write that throws. The fault therefore strikes after the temporary file exists, and the
        // store has to clean up.
        files.FreeBytes = 0;
        store.SetInt("Coin", 2);
        Assert.False(store.Save());
        // A second failure in a row also returns false but adds no second error to the log, as the
        // single match below requires.
        Assert.False(store.Save());
        Assert.Equal(good, File.ReadAllBytes(store.StorePath!));
        // The new value stays in memory and the store stays dirty, which is what lets the later
        // save succeed without setting it again.
        Assert.Equal(2, store.GetInt("Coin"));
        Assert.True(store.IsDirty);
        Assert.Single(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not be saved"));

        Assert.False(File.Exists(store.TempPath), "a failed write leaves no temporary file");
        // Null lifts the limit. The same store, not a reopened one, has to recover.
        files.FreeBytes = null;
        Assert.True(store.Save());
        var values = new Dictionary<string, PrefValue>();
        Assert.True(PrefsFileFormat.TryRead(File.ReadAllBytes(store.StorePath!), values, out _));
        Assert.Equal(2, values["Coin"].IntValue);
    }

    [Fact]
    public void SecondCopyRunsReadOnlyAndSaysSo()
    {
        using var folder = new TempFolder();
        using var first = OpenIn(folder);
        first.SetInt("Coin", 100);
        first.Save();

        var sink = new MemoryLogSink();
        using (var second = OpenIn(folder, sink))
        {
            Assert.True(second.IsReadOnly);
            // The second copy can read what the first has saved, since the lock only stops it from
            // writing.
            Assert.Equal(100, second.GetInt("Coin"));
            Assert.Contains(sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("read-only"));
            // The change stays in this copy's memory. Save returns false, and closing the copy
            // must not write the 5 either, as the value read at the end shows.
            second.SetInt("Coin", 5);
            Assert.False(second.Save());
        }
        first.SetInt("Coin", 101);
        Assert.True(first.Save());
        // Frees the lock before the third store opens. The using declaration disposes this store
        // again at the end of the method, so a second Dispose has to be harmless.
        first.Dispose();

        using var third = OpenIn(folder);
        Assert.False(third.IsReadOnly);
        Assert.Equal(101, third.GetInt("Coin"));
    }

    [Fact]
    public void LeftoverTemporaryFileFromAKillIsIgnored()
    {
        using var folder = new TempFolder();
        WriteStore(folder, "prefs.txt", ("Coin", PrefValue.OfInt(3)));
        // A newer value in a file that was cut off before its checksum. It must not win over the
        // complete store, and opening removes it.
        File.WriteAllText(folder.File("prefs.txt.tmp"), "TalvaroPrefs 1\ni Coin 4");
        using var store = OpenIn(folder);
        Assert.Equal(PrefsLoadSource.Store, store.LoadSource);
        Assert.Equal(3, store.GetInt("Coin"));
        Assert.False(File.Exists(store.TempPath));
    }

    /// <summary>
    /// Ends a body with the line that the format expects: "sha256 " and the lower-case hex hash of
    /// all bytes before it, the last line break included. If the format changes its checksum, this
    /// has to follow, or the rows that use it would be refused for the wrong reason.
    /// </summary>
    private static byte[] WithChecksum(string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        var sum = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes));
        return [.. bytes, .. Encoding.ASCII.GetBytes("sha256 " + sum + "\n")];
    }

    /// <summary>
    /// Writes a valid file straight to disk under any name, without opening a store, so no lock,
    /// backup or temporary file comes with it. A key given twice makes ToDictionary throw.
    /// </summary>
    private static void WriteStore(TempFolder folder, string name, params (string Key, PrefValue Value)[] entries)
    {
        var dict = entries.ToDictionary(e => e.Key, e => e.Value);
        File.WriteAllBytes(folder.File(name), PrefsFileFormat.Write(dict));
    }
}
