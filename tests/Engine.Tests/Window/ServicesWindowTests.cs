using System.Text.Json;

namespace TalvaroRacer.Engine.Tests.Window;

/// <summary>The services' screens in the real window: the leaderboards, the achievements, the banner and the rewarded card.</summary>
public sealed class ServicesWindowTests : IDisposable
{
    // A fresh data folder opens the main menu with the daily bonus over it; Esc closes it.
    private const string closeDailyBonus = "frame 60\npress Escape\n";

    private readonly DesktopProcess game = new();

    public void Dispose() => game.Dispose();

    private (PngImage Shot, string Screen) Play(string name, string header, string events)
    {
        Assert.True(Display.IsAvailable, $"{Display.RequireVariable}=1 but no display: run under xvfb-run.");
        var file = game.PathOf(name + ".txt");
        File.WriteAllText(file, $"{Version()}\n{header}\n{events}\n");
        var shot = game.PathOf(name + ".png");
        var report = game.PathOf(name + ".json");
        var run = game.Run(["--replay", file, "--screenshot", shot, "--report", report]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, json.RootElement.GetProperty("errors").GetInt32());
        return (PngImage.Load(shot), json.RootElement.GetProperty("screen").GetString()!);
    }

    private string Version()
    {
        var probe = game.PathOf("v.txt");
        var run = game.Run(["--headless", "--scene", "RenderCheck", "--frames", "2", "--record-input", probe]);
        Assert.Equal(0, run.ExitCode);
        return File.ReadLines(probe).First(static l => l.StartsWith("version ", StringComparison.Ordinal));
    }

    // The trophy and the medal sit left of the coin counter on the main menu's top bar.
    [WindowFact]
    public void TheTopBarOpensTheLeaderboardsAndTheAchievements()
    {
        foreach (var (x, screen) in new[] { (924, "LeaderboardMenu"), (988, "AchievementsMenu") })
        {
            var (shot, shown) = Play(screen, "scene MainMenu_Racer", $"{closeDailyBonus}frame 90\nmouse {x} 46\nframe +2\nclick {x} 46\nend 170");
            Assert.Equal(screen, shown);
            // The amber title in the top left.
            Assert.True(Count(shot, 40, 30, 400, 80, static (r, g, b) => r > 200 && g > 140 && g < 200 && b < 60) > 500, $"{screen}: no title");
        }
    }

    [WindowFact]
    public void TheLoadingScreenShowsTheBannerAcrossTheBottom()
    {
        // Next, one way, forward, Go!, then a few frames into the loading screen.
        var (shot, _) = Play("banner", "scene MainMenu_Racer",
            closeDailyBonus + "frame 120\npress Enter\nframe +70\npress Enter\nframe +10\npress Enter\nframe +70\npress Enter\nend 278");
        var bottom = Count(shot, 0, 660, 1280, 716, static (r, g, b) => r > 200 && g > 150 && b < 90);
        Assert.True(bottom > 300, $"no banner text at the bottom ({bottom} amber pixels)");
    }

    [WindowFact]
    public void TheRewardedCardShowsALockedCarLiveWithItsPrice()
    {
        // A reckless run on seed 7 ends near 2.3 km; the results offer the double-coins video.
        var (shot, shown) = Play("video", "seed 7\nscene Level01\nautopilot reckless", "frame 2450\nmouse 885 513\nframe +2\nclick 885 513\nend 2560");
        Assert.Equal("AdPlaceholder", shown);
        // The live picture on the left is mostly sky and stand, with the car in it: many distinct colours.
        var colours = new HashSet<int>();
        for (var y = 180; y < 550; y += 3)
            for (var x = 130; x < 730; x += 3)
            {
                var (r, g, b) = shot[x, y];
                colours.Add((r >> 3) << 10 | (g >> 3) << 5 | b >> 3);
            }
        Assert.True(colours.Count > 60, $"the car view looks empty ({colours.Count} colours)");
        Assert.True(Count(shot, 750, 250, 1100, 290, static (r, g, b) => r > 200 && g > 160 && b < 110) > 200, "no price");
    }

    private static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = image[x, y];
                if (match(r, g, b)) n++;
            }
        return n;
    }
}
