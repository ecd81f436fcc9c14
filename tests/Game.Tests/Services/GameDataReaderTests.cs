/*
 * Checks how GameDataReader merges a downloaded JSON document into the saved game data, and what
 * it keeps when the download is absent, refused, too large or too slow. Read runs the usual path:
 * start a host, optionally save a record, add a reader with its address, wait for the answer and
 * step until the routine has taken it. Tests then compare the record in memory with the one stored
 * under SaveKey, since the two can differ. Local loopback servers supply the answers.
 */
using System.Text;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Prefs;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Services;
using TalvaroRacer.Game.Tests.Fixtures;

namespace TalvaroRacer.Game.Tests.Services;

public class GameDataReaderTests
{
    /// <summary>
    /// Version 3 is above the default 1, so it counts as newer, and each setting differs from its
    /// default. The unknown Other key shows that extra members do no harm.
    /// </summary>
    private const string newer = """{ "JSONVersion": 3, "IsNeedToBeSaved": true, "NormalIntersititialPercentage": 80, "TimeAttackInterstitialPercentage": 60, "BannerEnableDisable": false, "Other": [1, 2] }""";

    /// <summary>
    /// A saved record is written before the reader exists, because the reader loads it when it
    /// starts. The address is set on the instance passed to AddComponent for the same reason.
    /// </summary>
    private static (HeadlessHost Host, GameDataReader Reader, LogLines Log) Read(string? url, GameData? saved = null)
    {
        var host = GameTestHost.StartEmpty();
        if (saved != null) SaveManager.SaveTheObject(GameDataReader.SaveKey, saved);
        var log = LogLines.Capture();
        var reader = new GameObject("Data").AddComponent(new GameDataReader { gameDataUrl = url });
        host.Step();
        // Wait for the answer itself, not for a length of time; then let the routine take it.
        reader.Pending?.Wait(TimeSpan.FromSeconds(30));
        host.Step(2);
        return (host, reader, log);
    }

    private static void AssertDefaults(GameData data)
    {
        Assert.Equal(1, data.JSONVersion);
        Assert.Equal(GameData.DefaultNormalInterstitialPercentage, data.NormalIntersititialPercentage);
        Assert.Equal(GameData.DefaultTimeAttackInterstitialPercentage, data.TimeAttackInterstitialPercentage);
        Assert.True(data.BannerEnableDisable);
    }

    [Fact]
    public void WithoutAnAddressNothingIsRequestedAndTheDefaultsAreSaved()
    {
        var (_, reader, _) = Read(null);
        // Pending stays null when no request was made, which is why Read waits on it with a null
        // check.
        Assert.Null(reader.Pending);
        Assert.True(reader.IsDone);
        AssertDefaults(reader.SavedGameData);
        AssertDefaults(SaveManager.GetTheObject<GameData>(GameDataReader.SaveKey)!);
    }

    [Fact]
    public void ANewerDocumentIsAppliedAndSavedAsXml()
    {
        using var server = LoopbackServer.Text(newer);
        var (_, reader, _) = Read(server.BaseUrl + "gamedata.json");
        var data = reader.SavedGameData;
        Assert.Equal((3, 80, 60, false), (data.JSONVersion, data.NormalIntersititialPercentage, data.TimeAttackInterstitialPercentage, data.BannerEnableDisable));
        // The download is JSON but the stored form is XML text in the preferences; the next
        // assertion reads it back to prove the round trip.
        Assert.StartsWith("<?xml", PlayerPrefs.GetString(GameDataReader.SaveKey));
        Assert.Equal(80, SaveManager.GetTheObject<GameData>(GameDataReader.SaveKey)!.NormalIntersititialPercentage);
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void ANewerDocumentThatAsksNotToBeSavedLastsForThisRunOnly()
    {
        using var server = LoopbackServer.Text(newer.Replace("\"IsNeedToBeSaved\": true", "\"IsNeedToBeSaved\": false"));
        var (_, reader, _) = Read(server.BaseUrl);
        Assert.Equal(80, reader.SavedGameData.NormalIntersititialPercentage);
        // The merged values live only in the reader's record, so the next start begins from the
        // defaults again.
        AssertDefaults(SaveManager.GetTheObject<GameData>(GameDataReader.SaveKey)!);
    }

    [Theory]
    [InlineData(150)]
    [InlineData(-1)]
    public void APercentageOutOfRangeKeepsTheOldValueWhileTheVersionAdvances(int percentage)
    {
        // "80" occurs once in the document, as the normal percentage, so the replacement touches
        // that field alone.
        using var server = LoopbackServer.Text(newer.Replace("80", percentage.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var (_, reader, _) = Read(server.BaseUrl);
        Assert.Equal(3, reader.SavedGameData.JSONVersion);
        // Range checks work per field: 150 or -1 is skipped, while the 60 and version 3 from the
        // same document are still taken.
        Assert.Equal(GameData.DefaultNormalInterstitialPercentage, reader.SavedGameData.NormalIntersititialPercentage);
        Assert.Equal(60, reader.SavedGameData.TimeAttackInterstitialPercentage);
    }

    /// <summary>
    /// The rows cover an equal version, an older one, cut-off JSON, plain text, a wrong root type
    /// and two mistyped fields. Unlike a number out of range, a mistyped field refuses the whole
    /// document, even at version 9.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { """{ "JSONVersion": 1, "NormalIntersititialPercentage": 10 }""", "Use Initial Game Info Settings" },
        { """{ "JSONVersion": 0, "NormalIntersititialPercentage": 10 }""", "Use Initial Game Info Settings" },
        { """{ "JSONVersion": 3, "NormalIntersititialPercentage": 10""", "Use Initial Game Info Settings: " },
        { "not json at all", "Use Initial Game Info Settings: " },
        { """[ { "JSONVersion": 9 } ]""", "the document is not a JSON object" },
        { """{ "JSONVersion": "9", "NormalIntersititialPercentage": 10 }""", "JSONVersion is not a whole number" },
        { """{ "JSONVersion": 9, "BannerEnableDisable": "no" }""", "BannerEnableDisable is not true or false" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AnOlderMalformedOrMistypedDocumentChangesNothingAndLogsOneLine(string body, string logged)
    {
        using var server = LoopbackServer.Text(body);
        var (_, reader, log) = Read(server.BaseUrl, saved: GameData.Defaults());
        AssertDefaults(reader.SavedGameData);
        AssertDefaults(SaveManager.GetTheObject<GameData>(GameDataReader.SaveKey)!);
        // Exactly one fallback line per refusal; the second count checks that it, or its detail,
        // names the right reason.
        Assert.Equal(1, log.Count(GameDataReader.FallbackLog));
        Assert.Equal(1, log.Count(logged));
    }

    [Fact]
    public void AFiftyMegabyteBodyIsCutOffAtTheCap()
    {
        using var server = new LoopbackServer(async context =>
        {
            // Chunked sending means no length is announced, so the limit has to be enforced while
            // the body is being read.
            context.Response.SendChunked = true;
            var chunk = Encoding.ASCII.GetBytes("{\"JSONVersion\": 9, \"pad\": \"" + new string('x', 64 * 1024));
            // Each chunk is 64 KB plus 27 bytes of opening text, so about 800 writes make up the
            // 50 MB.
            for (var sent = 0L; sent < 50L * 1024 * 1024; sent += chunk.Length)
                await context.Response.OutputStream.WriteAsync(chunk);
            context.Response.Close();
        });
        var (_, reader, log) = Read(server.BaseUrl);
        AssertDefaults(reader.SavedGameData);
        // The body would not parse either, so this line is what tells the size cap apart from a
        // JSON error.
        Assert.Equal(1, log.Count("over the limit"));
        Assert.Equal(1, log.Count(GameDataReader.FallbackLog));
    }

    [Fact]
    public void AServerThatNeverAnswersIsDroppedAfterTheTimeoutOnTheEngineClock()
    {
        using var server = new LoopbackServer(context => Task.Delay(Timeout.Infinite, CancellationToken.None));
        // Read is not used here because it would wait up to 30 s of real time on an answer that
        // never comes.
        var host = GameTestHost.StartEmpty();
        var log = LogLines.Capture();
        var reader = new GameObject("Data").AddComponent(new GameDataReader { gameDataUrl = server.BaseUrl, timeoutSeconds = 5f });
        // 4.5 s is inside the 5 s limit and the next second passes it. Both are engine time, so
        // the test need not wait that long.
        host.StepSeconds(4.5f);
        Assert.False(reader.IsDone);
        host.StepSeconds(1f);
        Assert.True(reader.IsDone);
        AssertDefaults(reader.SavedGameData);
        Assert.Equal(1, log.Count("no answer from the game-data address in time"));
    }

    [Fact]
    public void TheGameDataInUseIsTheMergedRecordAndTheDefaultsWithoutAReader()
    {
        GameTestHost.StartEmpty();
        AssertDefaults(GameDataReader.Current);
        using var server = LoopbackServer.Text(newer);
        var (_, reader, _) = Read(server.BaseUrl);
        // Same, not equal: Current is the reader's own record, so a change to either is seen
        // through the other.
        Assert.Same(reader.SavedGameData, GameDataReader.Current);
        Assert.False(GameDataReader.Current.BannerEnableDisable);
    }
}
