/*
 * Checks the in-house game promotion from the downloaded list to the offer on the main menu: which
 * games are dropped, how pictures load, how an install is noticed, and on which visits the offer
 * appears. Serve answers with a game list built by Game and pictures built by Png, and Settle
 * pumps the host until the manager has loaded. Downloads run in real time while the manager's
 * routines advance only on host steps, so tests settle first and then step through engine seconds.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Sdk;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Services;
using TalvaroRacer.Game.Tests.Fixtures;
using TalvaroRacer.Game.Tests.Run;

namespace TalvaroRacer.Game.Tests.Services;

public class PromotionTests
{
    /// <summary>A 2×2 RGBA picture, written the way any PNG writer would (checksums left empty: the reader does not need them).</summary>
    private static byte[] Png()
    {
        byte[] rows = [0, 255, 0, 0, 255, 0, 255, 0, 255, 1, 0, 0, 255, 255, 10, 10, 10, 0];
        using var packed = new MemoryStream();
        // The inner using closes the compressor, which writes out its last bytes; reading packed
        // before that would give a truncated picture.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(rows);
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // Writes length, type, data and a four-byte checksum slot. The length counts the data
        // alone, so IHDR is announced as 13 although its chunk takes 25 bytes.
        void Chunk(string type, byte[] data)
        {
            Span<byte> length = stackalloc byte[4];
            BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
            png.Write(length);
            png.Write(Encoding.ASCII.GetBytes(type));
            png.Write(data);
            png.Write(new byte[4]);
        }
        Chunk("IHDR", [0, 0, 0, 2, 0, 0, 0, 2, 8, 6, 0, 0, 0]);
        Chunk("IDAT", packed.ToArray());
        Chunk("IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Paths ending in .png get the picture, or a 404 if they contain "missing"; any other path
    /// gets the list.
    /// </summary>
    private static LoopbackServer Serve(Func<string, string> listFor) => new(async context =>
    {
        var path = context.Request.Url!.AbsolutePath;
        byte[] body;
        if (path.EndsWith(".png", StringComparison.Ordinal))
        {
            if (path.Contains("missing", StringComparison.Ordinal))
            {
                context.Response.StatusCode = 404;
                context.Response.Close();
                return;
            }
            body = Png();
        }
        else
        {
            // The list is built per request from the address the client used, so its picture links
            // can point back to this server without knowing its port in advance.
            body = Encoding.UTF8.GetBytes(listFor("http://" + context.Request.Url.Authority + "/"));
        }
        context.Response.ContentLength64 = body.Length;
        await context.Response.OutputStream.WriteAsync(body);
        context.Response.Close();
    });

    /// <summary>
    /// The doubled dollar sign makes {{ }} the placeholders, so the single braces stay literal
    /// JSON. The secure store default means a test has to pass another one to have the game refused
    /// for it.
    /// </summary>
    private static string Game(string package, string image, string store = "https://store.example/app") =>
        $$"""{ "name": "{{package}} Racer", "package": "{{package}}", "image": "{{image}}", "playStore": "{{store}}", "iosStore": "" }""";

    /// <summary>
    /// Alternates between waiting for running downloads and stepping one frame, because a finished
    /// download may start the next one. Twenty rounds bound the loop, and the final assertion turns
    /// a stall into a failure.
    /// </summary>
    private static void Settle(HeadlessHost host, GamePromotionManager manager)
    {
        for (var i = 0; i < 20 && !manager.IsLoaded; i++)
        {
            // Iterates over a copy, so a change to Pending during the wait cannot break the loop.
            foreach (var task in manager.Pending.ToArray()) task.Wait(TimeSpan.FromSeconds(30));
            host.Step();
        }
        Assert.True(manager.IsLoaded);
    }

    [Fact]
    public void WithoutAnAddressTheMainMenuHasNoPromotionAndNothingIsRequested()
    {
        var host = RunHost.Boot(scene: "MainMenu_Racer");
        host.StepSeconds(1f);
        Assert.Null(host.Find("Promotion"));
        var manager = new GameObject("Manager").AddComponent<DesktopPromotionManager>();
        host.Step(2);
        // A manager added without a list address must stay idle too, not just be absent from the
        // menu.
        Assert.Empty(manager.Pending);
        Assert.Null(manager.pendingGame);
    }

    [Fact]
    public void UnsafeLinksThisAppAndInstalledGamesAreNeverOffered()
    {
        var host = GameTestHost.StartEmpty();
        var recorder = ServiceBackends.Record();
        new GameObject("Analytics").AddComponent<TalvaroAnalyticsInitializer>();
        // Saved before the manager is created, so that it finds this game among those already
        // rewarded and drops it.
        SaveManager.SaveTheObject(GamePromotionManager.RewardedGamesKey, new PromotionList { games = [new PromotedGame { package = "com.talvaro.old" }] });
        var log = LogLines.Capture();
        // Each entry but drift fails one rule: own package, already rewarded, insecure picture,
        // insecure store page, or a package that is not text.
        string[] games =
        [
            Game(GamePromotionManager.OwnPackage, "https://127.0.0.1:9/self.png"),
            Game("com.talvaro.old", "https://127.0.0.1:9/old.png"),
            Game("com.talvaro.plain", "http://images.example/plain.png"),
            Game("com.talvaro.store", "https://127.0.0.1:9/store.png", "http://store.example/app"),
            Game("com.talvaro.drift", "https://127.0.0.1:9/drift.png"),
            """{ "package": 42 }""",
        ];
        using var server = Serve(_ => "{ \"games\": [" + string.Join(",", games) + "] }");
        var manager = new GameObject("Manager").AddComponent(new DesktopPromotionManager { jsonURL = server.BaseUrl + "list.json" });
        Settle(host, manager);

        Assert.Equal(["com.talvaro.drift"], manager.gameList.Select(g => g.package));
        Assert.Equal(1, log.Count("the image 'http://images.example/plain.png' is not an https address"));
        Assert.Equal(1, log.Count("the store page 'http://store.example/app' is not an https address"));
        // The one picture it tried could not be fetched: a warning through the analytics, and no offer shows.
        var warning = Assert.Single(recorder.To(AnalyticsRecorder.Metrics));
        // Only one metrics event was recorded, so no failed fetch was reported for any of the
        // dropped games.
        Assert.Equal("Warning", warning["severity"]);
        Assert.StartsWith("CustomError: Could not fetch promotion game image. url: https://127.0.0.1:9/drift.png error: ", warning["message"]);
        Assert.Null(manager.gameList[0].imageSprite);
    }

    [Fact]
    public void AnInstalledOfferIsNoticedAtTheNextCheckLoggedOnceAndTheNextGameFollows()
    {
        var host = GameTestHost.StartEmpty();
        var recorder = ServiceBackends.Record();
        new GameObject("Analytics").AddComponent<TalvaroAnalyticsInitializer>();
        using var server = Serve(root => $$"""{ "games": [ {{Game("com.talvaro.drift", root + "drift.png")}}, {{Game("com.talvaro.rally", root + "rally.png")}} ] }""");
        // Drift counts as installed from the start yet still enters the list: loading filters by
        // the saved rewarded games, and the install is found by the later check.
        var apps = new ConfiguredInstalledApps(["com.talvaro.drift"]);
        // httpsOnly is off because the loopback server delivers its pictures over plain http,
        // which would otherwise be refused.
        var manager = new GameObject("Manager").AddComponent(new DesktopPromotionManager { jsonURL = server.BaseUrl, httpsOnly = false, packageManager = apps });
        var installed = new List<string>();
        manager.OnGameInstallNotifier += g => installed.Add(g.package);
        Settle(host, manager);
        Assert.All(manager.gameList, g => Assert.Equal((2, 2), (g.imageSprite!.Width, g.imageSprite.Height)));
        Assert.Equal(new Color32(255, 0, 0, 255), manager.gameList[0].imageSprite!.Pixels[0]);

        host.Step();
        Assert.Equal("com.talvaro.drift", manager.pendingGame?.package);
        // The check comes round about every 5 s. Drift is cleared by 5.1 s, rally is pending by
        // 10.1 s, and its install is noticed by 15.1 s.
        host.StepSeconds(5.1f);
        Assert.Null(manager.pendingGame);
        Assert.Equal(["com.talvaro.drift"], installed);
        var events = recorder.To(AnalyticsRecorder.Social).Where(e => e.Name == "InHouse_Ads_Main").ToList();
        // Single proves that the install was logged once, although more than one check could have
        // seen it.
        Assert.Equal("Game_Installed", Assert.Single(events)["fb_description"]);
        Assert.Equal("com.talvaro.drift", events[0]["Bundle"]);
        // This is the saved list that keeps a game out of later downloads, so the same install is
        // not rewarded again.
        Assert.Contains(SaveManager.GetTheObject<PromotionList>(GamePromotionManager.RewardedGamesKey)!.games, g => g.package == "com.talvaro.drift");

        host.StepSeconds(5f);
        Assert.Equal("com.talvaro.rally", manager.pendingGame?.package);
        apps.Install("com.talvaro.rally");
        host.StepSeconds(5f);
        Assert.Null(manager.pendingGame);
        Assert.Equal(["com.talvaro.drift", "com.talvaro.rally"], installed);
    }

    /// <summary>
    /// The counter holds the visits since the last offer. 0 becomes 1 and 3 becomes 4 without an
    /// offer; at 4 this is the fifth visit, so the offer shows and the counter returns to 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(3, false, 4)]
    [InlineData(4, true, 0)]
    public void TheOfferAppearsOnEveryFifthVisitOnceItsPictureHasLoaded(int counter, bool offered, int counterAfter)
    {
        using var server = Serve(root => $$"""{ "games": [ {{Game("com.talvaro.drift", root + "drift.png")}} ] }""");
        var recorder = new AnalyticsRecorder();
        var host = RunHost.Boot(scene: "MainMenu_Racer",
            prepare: () =>
            {
                // Runs inside Boot, before the menu reads the counter and before any event is
                // sent; setting either after Boot would be too late.
                SaveManager.SetPromotionCounter(counter);
                recorder = ServiceBackends.Record();
            },
            options: o => o.PromotionUrl = server.BaseUrl);
        var manager = host.FindComponent<DesktopPromotionManager>()!;
        // Has to be switched before Settle lets the manager process the list, or the plain http
        // picture would be refused.
        manager.httpsOnly = false;
        Settle(host, manager);
        var ui = host.FindComponent<GamePromotionUI>()!;
        host.StepSeconds(4.5f);
        Assert.Equal(offered, ui.IsOfferShown);
        Assert.Equal(counterAfter, SaveManager.GetPromotionCounter());
        // The popup event is tied to the offer really being shown, so visits that only count must
        // not log it.
        Assert.Equal(offered ? 1 : 0, recorder.To(AnalyticsRecorder.Social).Count(e => e["fb_description"] == "Popup_Activated"));
    }
}
