/*
 * Puts one scripted play session through a table of folder states and compares what is left
 * behind. Cases lists the rows; for each one the test runs Arrange on a new Session, opens the
 * folder, calls During, plays, closes everything, makes the common checks and ends with Also.
 * Session carries what these steps share: the temporary folder, the switchable file faults, the
 * captured console and the loaded car record. PlayerPrefs and Runtime.Current are global, so the
 * store is swapped in for the session and out again before the folder closes.
 */
using System.Text;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Diagnostics;
using TalvaroRacer.Engine.Prefs;
using TalvaroRacer.Engine.Tests.IO;
using TalvaroRacer.Engine.Tests.Prefs;
using TalvaroRacer.Game.Content.Data;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Tests.Fixtures;

namespace TalvaroRacer.Game.Tests.Persistence;

/// <summary>
/// What a play session does with each state a data folder can be found in: it opens the folder as the game does,
/// reads the coins, loads a car, earns coins (each a save), logs, and closes. Nothing may throw; every row says
/// whether the session's progress reached the disk, what the player is told on screen, what the log says and what
/// was kept aside.
/// </summary>
public sealed class DataFolderTests : IDisposable
{
    private static readonly FixedClock at = new(new DateTimeOffset(2026, 5, 6, 7, 8, 9, TimeSpan.Zero));
    /// <summary>
    /// Has to spell the same instant as the clock above, because the names of files and entries set
    /// aside end in it.
    /// </summary>
    private const string stamp = "20260506-070809";
    private const string car = "Car05";
    /// <summary>
    /// The key under which the store holds this car's record. The session loads a fixture car of
    /// the same name, so the two have to agree.
    /// </summary>
    private static readonly string carKey = car + "_VehicleData";

    /// <summary>
    /// The starting text for the damaged car records. CarKeptItsPaintAndText expects these same
    /// three lock states, so both have to change together.
    /// </summary>
    private static readonly string goodCarRecord = RecordText(colorLocks: "false,true,false");

    /// <summary>
    /// Everything one row owns. The test fills Store and CarRecord while it plays, so Also can read
    /// them but Arrange cannot.
    /// </summary>
    public sealed class Session : IDisposable
    {
        /// <summary>
        /// What a second running copy keeps open. It has to stay open during the session and be
        /// closed before its files are read.
        /// </summary>
        private readonly List<IDisposable> held = new();

        public Session()
        {
            // A new name for each session keeps rows from meeting each other's files.
            Folder = Path.Combine(Path.GetTempPath(), "talvaro-data-folder-tests", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Folder);
        }

        public string Folder { get; }
        /// <summary>
        /// The fault switches. They act on the session's own file access, which is given this
        /// object when the folder is opened.
        /// </summary>
        public FaultyFiles Files { get; } = new();
        public StringWriter Console { get; } = new();
        /// <summary>
        /// The bytes Arrange laid down, compared later with the file kept aside. A row that sets
        /// KeptAside has to set this too.
        /// </summary>
        public byte[]? Original { get; set; }
        public VehicleData? CarRecord { get; set; }
        public PreferenceStore? Store { get; set; }
        public NoticeBoard Notices => Runtime.Current.Notices;

        public string PathOf(string name) => Path.Combine(Folder, name);

        public void Hold(IDisposable d) => held.Add(d);

        /// <summary>
        /// Writes with the ordinary file calls and not through Files, so a row can lay down a store
        /// whatever faults it switches on. A key given twice makes ToDictionary throw.
        /// </summary>
        public void WriteStore(string name, params (string Key, PrefValue Value)[] entries) =>
            File.WriteAllBytes(PathOf(name), PrefsFileFormat.Write(entries.ToDictionary(e => e.Key, e => e.Value)));

        /// <summary>Everything logged, from every log file in the folder and the console.</summary>
        public string AllLog()
        {
            // The files are joined in no fixed order, so search this text for fragments and do not
            // rely on the sequence of lines.
            var sb = new StringBuilder(Console.ToString());
            foreach (var log in Directory.GetFiles(Folder, "*.log")) sb.Append(File.ReadAllText(log));
            return sb.ToString();
        }

        public int? SavedCoins()
        {
            // Null stands for a missing file, one that fails to read, no Coin entry or a Coin that
            // is not an int. Rows that must not save accept null as well as an old amount.
            var values = new Dictionary<string, PrefValue>();
            if (!File.Exists(PathOf("prefs.txt")) || !PrefsFileFormat.TryRead(File.ReadAllBytes(PathOf("prefs.txt")), values, out _)) return null;
            return values.TryGetValue("Coin", out var v) && v.Kind == PrefKind.Int ? v.IntValue : null;
        }

        /// <summary>Ends what the other copy held open, so its files can be read back.</summary>
        public void Release()
        {
            foreach (var d in held) d.Dispose();
            // Emptying the list makes a second call harmless: the test releases before its checks,
            // and Dispose releases again.
            held.Clear();
        }

        public void Dispose()
        {
            // Handles have to be closed first, because an open file can block the deletion on some
            // systems. A folder that still cannot be deleted does not fail the row.
            Release();
            try
            {
                Directory.Delete(Folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>One row: the folder's state, and what a session must end with.</summary>
    public sealed record Case(string Name, Action<Session> Arrange)
    {
        /// <summary>Coins the session reads at its start.</summary>
        public int Coins { get; init; } = SaveManager.FirstLaunchCoins;

        /// <summary>The coins earned in the session are in the store file afterwards.</summary>
        public bool Saves { get; init; } = true;

        /// <summary>Text the player sees on screen; null: nothing is shown.</summary>
        public string? Notice { get; init; }

        /// <summary>
        /// Searched for in the log files, the console and the lines the game itself logged. Null
        /// skips the check, unlike Notice, where null demands an empty screen.
        /// </summary>
        public string? LogSays { get; init; }
        public string? LogNeverSays { get; init; }

        /// <summary>The log went to standard error because no log file could be written.</summary>
        public bool LogOnConsole { get; init; }

        /// <summary>A file of this name (dated) holds the bytes the folder had before, untouched by the session.</summary>
        public string? KeptAside { get; init; }

        /// <summary>Applied after the folder is opened (a disk that fills up during play).</summary>
        public Action<Session>? During { get; init; }

        /// <summary>
        /// Runs after the common checks, when the store is closed and its files can be read.
        /// </summary>
        public Action<Session>? Also { get; init; }

        /// <summary>
        /// Gives the test its readable name; a record's generated text would list its properties
        /// instead.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// A row states only what differs from the defaults: first-launch coins, progress saved, no
    /// notice, nothing on the console and nothing kept aside.
    /// </summary>
    public static TheoryData<Case> Cases() => new()
    {
        new Case("fresh folder", _ => { }) { LogNeverSays = "Preference store" },
        new Case("existing log is appended to, not replaced", s => File.WriteAllText(s.PathOf("talvaro-racer.log"), "earlier session\n"))
        {
            Also = s => Assert.StartsWith("earlier session\n", File.ReadAllText(s.PathOf("talvaro-racer.log"))),
        },
        new Case("full disk, fresh folder", s => s.Files.FreeBytes = 0)
        {
            Saves = false, LogOnConsole = true, LogSays = "No space left on device", Notice = "Progress could not be saved: the disk is full",
        },
        new Case("full disk, existing store, no lock file", s =>
        {
            // The store is complete before the disk fills up, so it can still be read. The session
            // starts at 5000, earns 3, and the file must still say 5000 and not 5003.
            s.WriteStore("prefs.txt", ("Coin", PrefValue.OfInt(5000)), ("Version", PrefValue.OfString("2.0")));
            s.Files.FreeBytes = 0;
        })
        {
            Coins = 5000, Saves = false, LogOnConsole = true, Notice = "the disk is full",
            Also = s => Assert.Equal(5000, s.SavedCoins()),
        },
        new Case("disk fills up during play", s => s.WriteStore("prefs.txt", ("Coin", PrefValue.OfInt(5000)), ("Version", PrefValue.OfString("2.0"))))
        {
            // Opening succeeds here and the fault comes before the first save. The log moves to
            // the console in the middle of the session, and the failed saves leave exactly one
            // line between them.
            Coins = 5000, Saves = false, LogOnConsole = true, Notice = "the disk is full",
            During = s => s.Files.FreeBytes = 0,
            Also = s => Assert.Single(Lines(s.AllLog(), "could not be saved")),
        },
        new Case("prefs.txt missing, damaged backup", s =>
        {
            // The checksum line does not match the content, so the 99999 coins must not be
            // believed. The session starts with the first-launch amount, and the backup is set
            // aside byte for byte.
            s.Original = "TalvaroPrefs 1\ni Coin 99999\nsha256 0000\n"u8.ToArray();
            File.WriteAllBytes(s.PathOf("prefs.txt.bak"), s.Original);
        })
        {
            Notice = "Saved progress could not be read", LogSays = "backup is damaged", KeptAside = "prefs.txt.bak.damaged-",
        },
        new Case("read-only folder", s =>
        {
            s.WriteStore("prefs.txt", ("Coin", PrefValue.OfInt(5000)), ("Version", PrefValue.OfString("2.0")));
            s.Files.DenyWrites = true;
        })
        {
            // A lock file that cannot be created must not be taken for a lock held by another
            // copy, hence the text the log must not contain.
            Coins = 5000, Saves = false, LogOnConsole = true, Notice = "Saving is off: the data folder cannot be written",
            LogNeverSays = "Another copy",
        },
        new Case("read-only file system", s =>
        {
            s.WriteStore("prefs.txt", ("Coin", PrefValue.OfInt(5000)), ("Version", PrefValue.OfString("2.0")));
            // Unlike the row before, the failure is that of a file system mounted read-only. The
            // player reads the same notice, and the log names the cause.
            s.Files.ReadOnlyFileSystem = true;
        })
        {
            Coins = 5000, Saves = false, LogOnConsole = true, Notice = "Saving is off: the data folder cannot be written",
            LogSays = "Read-only file system", LogNeverSays = "Another copy",
        },
        new Case("log file cannot be written", s => s.Files.DenyWritesTo = ".log") { LogOnConsole = true },
        new Case("car record with a DTD", s => s.WriteStore("prefs.txt", ("Version", PrefValue.OfString("2.0")), ("Coin", PrefValue.OfInt(7500)),
            (carKey, PrefValue.OfString(goodCarRecord.Replace("<VehicleData ", "<!DOCTYPE VehicleData [<!ENTITY x \"y\">]>\n<VehicleData ")))))
        {
            // Coins is left at its default in the car record rows, so the 7500 in their stores has
            // to equal SaveManager.FirstLaunchCoins.
            LogSays = "car 'Car05' could not be read", Also = s => CarKeptItsPaintAndText(s),
        },
        new Case("car record with another root element", s => s.WriteStore("prefs.txt", ("Version", PrefValue.OfString("2.0")), ("Coin", PrefValue.OfInt(7500)),
            (carKey, PrefValue.OfString(goodCarRecord.Replace("VehicleData xmlns", "Vehicle xmlns").Replace("</VehicleData>", "</Vehicle>")))))
        {
            // Both the opening and the closing tag are renamed, so the XML stays well formed and
            // only the root name is wrong.
            LogSays = "car 'Car05' could not be read", Also = s => CarKeptItsPaintAndText(s),
        },
        new Case("car record cut short", s => s.WriteStore("prefs.txt", ("Version", PrefValue.OfString("2.0")), ("Coin", PrefValue.OfInt(7500)),
            (carKey, PrefValue.OfString(goodCarRecord[..(goodCarRecord.IndexOf("<RimList>", StringComparison.Ordinal) + 12)]))))
        {
            // The cut falls 12 characters after the start of the RimList tag. The tag takes 9 of
            // them, so the text ends three characters into the next one, with the whole ColorList
            // still before it.
            LogSays = "car 'Car05' could not be read", Also = s => CarKeptItsPaintAndText(s),
        },
        new Case("wrong type for a known key", s =>
        {
            // The coins are stored as text. The session reads them as 12345 and then has to save
            // 12348 as an int, since SavedCoins accepts no other kind. The file as it was is kept
            // aside.
            s.WriteStore("prefs.txt", ("Coin", PrefValue.OfString("12345")), ("Version", PrefValue.OfString("2.0")));
            s.Original = File.ReadAllBytes(s.PathOf("prefs.txt"));
        })
        {
            Coins = 12345, LogSays = "Preference 'Coin' holds a string", KeptAside = "prefs.txt.damaged-",
        },
        new Case("folder in the place of prefs.txt.bak", s => MakeFolderAt(s, "prefs.txt.bak"))
        {
            Coins = 5000, LogSays = "moved it to", Also = s => Assert.True(Directory.Exists(s.PathOf($"prefs.txt.bak.moved-{stamp}"))),
        },
        new Case("folder in the place of prefs.txt.tmp", s => MakeFolderAt(s, "prefs.txt.tmp"))
        {
            Coins = 5000, LogSays = "moved it to", Also = s => Assert.True(File.Exists(s.PathOf($"prefs.txt.tmp.moved-{stamp}/keep.me"))),
        },
        new Case("folder in the place of prefs.txt.lock", s => MakeFolderAt(s, "prefs.txt.lock"))
        {
            Coins = 5000, LogSays = "moved it to", LogNeverSays = "Another copy",
        },
        new Case("folder in the place of prefs.txt", s =>
        {
            // With a folder in the store's place, the 5000 coins can only come from the backup.
            // Saving has to work again afterwards, and the log must name the folder and not call
            // the file missing.
            s.WriteStore("prefs.txt.bak", ("Coin", PrefValue.OfInt(5000)), ("Version", PrefValue.OfString("2.0")));
            Directory.CreateDirectory(s.PathOf("prefs.txt"));
        })
        {
            Coins = 5000, LogSays = "is a folder, not a file", LogNeverSays = "was missing",
        },
        new Case("no permission for the lock file", s =>
        {
            s.WriteStore("prefs.txt", ("Coin", PrefValue.OfInt(5000)), ("Version", PrefValue.OfString("2.0")));
            // Only the lock file is refused. The store itself could be written, but without the
            // lock the session must not save; the log file still works, so nothing goes to the
            // console.
            s.Files.DenyWritesTo = ".lock";
        })
        {
            Coins = 5000, Saves = false, Notice = "Saving is off: the data folder cannot be written", LogSays = "Access to the path",
            LogNeverSays = "Another copy",
        },
        new Case("another copy is running on the folder", s =>
        {
            s.WriteStore("prefs.txt", ("Coin", PrefValue.OfInt(5000)), ("Version", PrefValue.OfString("2.0")));
            // Opened before the session's log, so it takes the first name and the session has to
            // use talvaro-racer-2.log. The clock that returns 0 gives the 0.000 at the start of
            // the line.
            var otherLog = FileLogSink.OpenFirstFree(s.Folder, SaveFolder.DefaultLogFileName, () => 0);
            otherLog.Write(LogLevel.Info, "the other copy's line");
            s.Hold(otherLog);
            // This store holds the lock. It has a quiet logger and a notice board of its own, so
            // its messages cannot get into what the row checks.
            s.Hold(PreferenceStore.Open(s.Folder, new PreferenceStoreOptions { Log = new Logger { ConsoleEnabled = false }, Notices = new NoticeBoard() }));
        })
        {
            Coins = 5000, Saves = false, Notice = "Saving is off: another copy of the game is running", LogSays = "Another copy",
            Also = s =>
            {
                // An exact match shows that the session wrote nothing into the other copy's log.
                Assert.Equal("0.000 Info    the other copy's line\n", File.ReadAllText(s.PathOf("talvaro-racer.log")));
                Assert.Contains("Another copy", File.ReadAllText(s.PathOf("talvaro-racer-2.log")));
            },
        },
        new Case("outputs aimed at the folder's own files", _ => { })
        {
            Also = s =>
            {
                var folder = s.Store!.Folder!;
                // Each name is reached through sub and back up again, so Owns has to compare
                // resolved paths and not raw text.
                foreach (var own in new[] { "prefs.txt", "prefs.txt.bak", "prefs.txt.tmp", "prefs.txt.lock", "talvaro-racer.log", "talvaro-racer-2.log", $"prefs.txt.damaged-{stamp}" })
                    Assert.True(SaveFolder.Owns(folder, Path.Combine(folder, "sub", "..", own)), own);
                // Both the folder and the name count: a foreign name in this folder is not owned,
                // nor is prefs.txt in another folder.
                Assert.False(SaveFolder.Owns(folder, Path.Combine(folder, "report.json")));
                Assert.False(SaveFolder.Owns(folder, Path.Combine(Path.GetTempPath(), "prefs.txt")));
                // The link has a foreign name but leads to the store, so Owns has to follow links
                // to their target.
                File.CreateSymbolicLink(s.PathOf("link.json"), s.PathOf("prefs.txt"));
                Assert.True(SaveFolder.Owns(folder, s.PathOf("link.json")), "a link to the store");
            },
        },
    };

    /// <summary>
    /// xUnit creates a new instance for each row, so each row starts with a new engine and no
    /// notices from the row before.
    /// </summary>
    public DataFolderTests() => GameTestHost.StartEmpty();

    /// <summary>
    /// Leaves an in-memory store behind, so that later tests do not write through one from this
    /// class.
    /// </summary>
    public void Dispose() => PlayerPrefs.Use(PreferenceStore.InMemory());

    [Theory]
    [MemberData(nameof(Cases))]
    public void ASessionOnTheFolderEndsAsExpected(Case row)
    {
        using var s = new Session();
        // Has to run before the folder is opened, because opening already takes the lock, reads
        // the store and chooses the log file.
        row.Arrange(s);
        // The store's errors here are the point of the row; they go to a log of the session's own.
        var sessionLog = new Logger { ConsoleEnabled = false, Console = s.Console };
        // Game code logs to the engine's own log and not to sessionLog, so those lines are
        // collected here and joined to the rest for the checks.
        var gameLines = new MemoryLogSink();
        Runtime.Current.Log.AddSink(gameLines);

        int coins;
        // The block ends before the checks, so they see what a closed game leaves on disk.
        using (var folder = SaveFolder.Open(s.Folder, sessionLog, () => 0, new SaveFolderOptions { Clock = at, Files = s.Files }))
        {
            s.Store = folder.Store;
            PlayerPrefs.Use(folder.Store);
            row.During?.Invoke(s);
            SaveManager.RunVersionCheck("2.0.5");
            coins = SaveManager.GetCoinCount();
            // The car is built under the name in carKey, and loading it is what makes the game
            // read the stored record.
            s.CarRecord = new FixtureCar { Name = car }.Build().GetComponentInChildren<VehicleDataManager>(includeInactive: true)!.LoadTheData();
            // Three saves show whether a failure is reported once or each time, and the three
            // lines show whether logging lasts to the end of the session.
            for (var i = 0; i < 3; i++)
            {
                SaveManager.AddCoins(1);
                sessionLog.Info($"line {i} of the session");
            }
            // Detached while the folder is still open, so nothing can reach the closed store
            // through PlayerPrefs.
            PlayerPrefs.Use(PreferenceStore.InMemory());
        }
        // Has to come before AllLog, which also reads the other copy's log file.
        s.Release();

        Runtime.Current.Log.RemoveSink(gameLines);
        var log = s.AllLog() + string.Join("\n", gameLines.Lines.Select(l => l.Message));
        Assert.Equal(row.Coins, coins);
        if (row.Saves) Assert.Equal(row.Coins + 3, s.SavedCoins());
        else Assert.NotEqual(row.Coins + 3, s.SavedCoins());
        var shown = string.Join(" ", s.Notices.Texts());
        if (row.Notice == null) Assert.Equal("", shown);
        else Assert.Contains(row.Notice, shown);
        // The player reads every notice in their own language, the file name it names included.
        TermTables.Install();
        // The term tables have to be installed first, since the German texts come from them.
        Assert.True(Localizer.SetLanguage("German"));
        for (var i = 0; i < s.Notices.Count; i++)
        {
            var notice = s.Notices[i];
            var german = notice.Translated();
            // A text equal to the English one, or one showing a raw term name that begins with
            // Notice., would mean that the translation is missing.
            Assert.NotEqual(notice.Text, german);
            Assert.DoesNotContain("Notice.", german);
            if (notice.Id == PreferenceStore.DamagedNoticeId && row.KeptAside != null) Assert.Contains(row.KeptAside, german);
        }
        // The language is global, so it is set back before Also and later tests run.
        Localizer.SetLanguage("English");
        if (row.LogSays != null) Assert.Contains(row.LogSays, log);
        if (row.LogNeverSays != null) Assert.DoesNotContain(row.LogNeverSays, log);
        // Checked both ways: a row that does not expect the console must not show this line
        // either.
        Assert.Equal(row.LogOnConsole, s.Console.ToString().Contains("Logging to standard error", StringComparison.Ordinal));
        Assert.Contains("line 2 of the session", log);
        Assert.True(Lines(log, "could not be saved").Count <= 1, "a failing save is reported once, not per save");
        if (row.KeptAside != null) Assert.Equal(s.Original, File.ReadAllBytes(s.PathOf(row.KeptAside + stamp)));
        // Comes last, so a row's own checks may rely on the common ones having passed.
        row.Also?.Invoke(s);
    }

    /// <summary>
    /// Shared by the rows with a damaged car record. The choices in the record have to survive, the
    /// damaged text has to be kept under a second key, and the car's own key has to hold a readable
    /// record again.
    /// </summary>
    private static void CarKeptItsPaintAndText(Session s)
    {
        var colors = s.CarRecord!.VisualCustomizationData.ColorList.Select(c => c.isLocked).ToArray();
        // Colour 2 was bought; it is listed before the point where the cut record ends.
        Assert.Equal(new[] { false, true, false }, colors);
        // These levels and the rim index below are the ones RecordText writes, so a change there
        // has to be repeated here.
        Assert.Equal(new[] { 1, 2, 3, 1 }, s.CarRecord.EngineCustomizationData.EngineCustomizationIndexes);
        Assert.Equal(2, s.CarRecord.VisualCustomizationData.VisualCustomizationIndexes[1]);
        var values = new Dictionary<string, PrefValue>();
        Assert.True(PrefsFileFormat.TryRead(File.ReadAllBytes(s.PathOf("prefs.txt")), values, out _));
        var kept = Assert.Single(values, kv => kv.Key == $"{carKey}.unreadable-{stamp}");
        // What is kept has to be the text in its damaged form, not a repaired record.
        Assert.NotEqual(goodCarRecord, kept.Value.StringValue);
        Assert.NotNull(StringSerializer.DeserializeObject<VehicleData>(values[carKey].StringValue));
    }

    /// <summary>
    /// Puts a folder with a file in it next to a good store. The file makes the folder something
    /// that must not be deleted or overwritten, so the game has to move it aside, content included.
    /// </summary>
    private static void MakeFolderAt(Session s, string name)
    {
        s.WriteStore("prefs.txt", ("Coin", PrefValue.OfInt(5000)), ("Version", PrefValue.OfString("2.0")));
        Directory.CreateDirectory(s.PathOf(name));
        File.WriteAllText(Path.Combine(s.PathOf(name), "keep.me"), "someone's file");
    }

    /// <summary>
    /// Gives whole lines, so callers can count how often a message was logged. The match is
    /// case-sensitive.
    /// </summary>
    private static List<string> Lines(string text, string fragment) =>
        text.Split('\n').Where(l => l.Contains(fragment, StringComparison.Ordinal)).ToList();

    // The fixture car's record as the game writes it: colours by lock state, levels 1 2 3 1, rim 2 chosen.
    private static string RecordText(string colorLocks)
    {
        // Each comma-separated value becomes one colour in the same order, so three values give
        // three colours.
        var colors = string.Concat(colorLocks.Split(',').Select(l => $"<VehicleColor><isLocked>{l}</isLocked></VehicleColor>"));
        // The order of the elements matters: the chosen indexes and ColorList stand before
        // RimList, which is why the record that is cut there still holds levels, rim and paint.
        return "<?xml version=\"1.0\" encoding=\"utf-16\"?>\n" +
               "<VehicleData xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\">" +
               "<VehicleMainData><IsLocked>true</IsLocked></VehicleMainData>" +
               "<EngineCustomizationData><EngineCustomizationIndexes><int>1</int><int>2</int><int>3</int><int>1</int></EngineCustomizationIndexes></EngineCustomizationData>" +
               "<VisualCustomizationData><VisualCustomizationIndexes><int>0</int><int>2</int><int>0</int><int>0</int><int>0</int><int>0</int></VisualCustomizationIndexes>" +
               $"<ColorList>{colors}</ColorList>" +
               "<RimList><VehiclePartData><isLocked>false</isLocked></VehiclePartData><VehiclePartData><isLocked>true</isLocked></VehiclePartData>" +
               "<VehiclePartData><isLocked>false</isLocked></VehiclePartData><VehiclePartData><isLocked>true</isLocked></VehiclePartData></RimList>" +
               "<RimColorList /><CaliperColorList /><SpoilerList /><SpoilerColorList /></VisualCustomizationData></VehicleData>";
    }
}
