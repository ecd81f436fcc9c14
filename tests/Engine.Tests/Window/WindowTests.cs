using System.Text.Json;

namespace TalvaroRacer.Engine.Tests.Window;

/// <summary>Opens the real window (under Xvfb on CI) and looks at what it drew.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly DesktopProcess game = new();

    public void Dispose() => game.Dispose();

    [WindowFact]
    public void RenderCheckDrawsRightOnTheRightAndAheadInTheMiddle()
    {
        Assert.True(Display.IsAvailable, $"{Display.RequireVariable}=1 but no display: run under xvfb-run.");
        var shot = game.PathOf("s.png");
        var report = game.PathOf("r.json");

        var run = game.Run(["--scene", "RenderCheck", "--frames", "120", "--screenshot", shot, "--report", report]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(LuminanceSpread(image) > 10.0, "the screenshot is blank");

        // The scene puts a red box at +x, a green one at −x and a blue one far ahead on +z.
        var red = Find(image, static (r, g, b) => r > 150 && g < 90 && b < 90);
        var green = Find(image, static (r, g, b) => g > 120 && r < 90 && b < 90);
        var blue = Find(image, static (r, g, b) => b > 150 && r < 80 && g < 110);
        Assert.True(red.Count > 500 && green.Count > 500 && blue.Count > 200, $"boxes not seen: red {red.Count}, green {green.Count}, blue {blue.Count}");
        Assert.True(red.X > 0.55 * image.Width, $"the +x box is not on the right (x = {red.X:F0})");
        Assert.True(green.X < 0.45 * image.Width, $"the −x box is not on the left (x = {green.X:F0})");
        Assert.InRange(blue.X, 0.45 * image.Width, 0.55 * image.Width);
        Assert.True(blue.Y < red.Y, "the far +z box should sit nearer the horizon than the near ones");
        // The ground is one face two kilometres long: the stretch just ahead of the camera must not take the fog of
        // its far corners (the fog's light blue has blue well over red; the ground is grey).
        var near = Count(image, 600, 690, 680, 715, static (r, g, b) => b - r < 25 && r < 170);
        Assert.True(near > 0.9 * 80 * 25, $"the near ground is fogged ({near} of {80 * 25} pixels keep its grey)");
        // The sky is painted behind the scene, after it: its top colour at the top, close to the horizon's colour
        // just above the horizon line (about 272 px down for this camera), and never over the boxes (seen above).
        AssertNear((92, 148, 219), image[1240, 2], 8, "the top of the sky");
        AssertNear((190, 214, 237), image[1240, 250], 12, "the sky just above the horizon");

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        Assert.True(root.GetProperty("drawCalls").GetDouble() >= 5, "draw calls were not counted");
        Assert.True(root.GetProperty("frameMsP50").GetDouble() > 0);
    }

    [WindowFact]
    public void TheBenchmarkOfOneRoadReportsItsFiguresAndDrawsItsCharts()
    {
        Assert.True(Display.IsAvailable, $"{Display.RequireVariable}=1 but no display: run under xvfb-run.");
        var report = game.PathOf("bench.json");

        var run = game.Run(["--benchmark", "Level05", "--report", report]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        Assert.Contains(run.StdOut.Split('\n'), static l => l.StartsWith("Level05 ", StringComparison.Ordinal));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(("Level05", 0.01667, 0), (root.GetProperty("benchmark").GetString(), root.GetProperty("frameSeconds").GetDouble(),
            root.GetProperty("errors").GetInt32()));
        var road = Assert.Single(root.GetProperty("roads").EnumerateArray().ToArray());
        Assert.Equal("Level05", road.GetProperty("scene").GetString());
        double Figure(string name) => road.GetProperty(name).GetDouble();
        var (p50, p95, p99, max) = (Figure("frameMsP50"), Figure("frameMsP95"), Figure("frameMsP99"), Figure("frameMsMax"));
        Assert.True(p50 > 0 && p50 <= p95 && p95 <= p99 && p99 <= max, $"frame times out of order: {p50} {p95} {p99} {max}");
        Assert.True(Figure("trafficCars") > 30, $"the road was not kept busy: {Figure("trafficCars")} cars");
        Assert.True(Figure("drawCalls") > 10 && Figure("triangles") > 1000 && Figure("uiDrawCalls") >= 1, "draws were not counted");
        Assert.InRange(Figure("steadyShare"), 0.0, 1.0);
        Assert.True(Figure("allocatedBytesPerFrame") >= 0);
        foreach (var part in new[] { "simulation", "uiLayout", "sceneSubmission", "uiSubmission", "present" })
            Assert.True(road.GetProperty("frameCostMs").GetProperty(part).GetDouble() >= 0, part);
        Assert.True(PngImage.Load(game.PathOf("bench-histogram.png")).Width > 100, "no histogram");
        Assert.True(PngImage.Load(game.PathOf("bench-frames.png")).Width > 100, "no frame-time chart");
    }

    [WindowFact]
    public void TheRearViewMirrorShowsWhatIsBehindOnTheLeftOnItsLeft()
    {
        Assert.True(Display.IsAvailable, $"{Display.RequireVariable}=1 but no display: run under xvfb-run.");
        var shot = game.PathOf("mirror.png");

        var run = game.Run(["--scene", "MirrorCheck", "--frames", "60", "--screenshot", shot]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        var image = PngImage.Load(shot);
        // Magenta stands behind the car on its left, cyan on its right; only the mirror at the top looks back.
        var magenta = Find(image, static (r, g, b) => r > 150 && b > 130 && g < 90);
        var cyan = Find(image, static (r, g, b) => g > 130 && b > 150 && r < 90);
        Assert.True(magenta.Count > 100 && cyan.Count > 100, $"boxes not seen in the mirror: magenta {magenta.Count}, cyan {cyan.Count}");
        Assert.True(magenta.Y < 0.35 * image.Height && cyan.Y < 0.35 * image.Height, "the boxes behind should only show in the mirror");
        // A plain camera looking back would put the car's left on the right of its picture.
        Assert.True(magenta.X < 0.5 * image.Width, $"the box behind on the left is not on the left of the mirror (x = {magenta.X:F0})");
        Assert.True(cyan.X > 0.5 * image.Width, $"the box behind on the right is not on the right of the mirror (x = {cyan.X:F0})");
        // Solid, not inside out: the faces the mirror looks at are drawn, so each box is a filled block, not an outline.
        Assert.True(magenta.Count > 0.6 * cyan.Count && cyan.Count > 0.6 * magenta.Count, "the two boxes should look alike");
    }

    [WindowFact]
    public void AMissionRunShowsItsNumberBarAndDescriptionInTheLeftColumn()
    {
        Assert.True(Display.IsAvailable, $"{Display.RequireVariable}=1 but no display: run under xvfb-run.");
        var shot = game.PathOf("mission.png");

        var run = game.Run(["--mission", "13", "--frames", "90", "--screenshot", shot]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        var image = PngImage.Load(shot);
        // The amber "MISSION 14" over the bar, under the combo tab's place.
        var amber = Count(image, 20, 276, 240, 306, static (r, g, b) => r > 200 && g is > 130 and < 210 && b < 80);
        // The description's white words in their box below it, not yet faded.
        var words = Count(image, 40, 356, 370, 430, static (r, g, b) => r > 200 && g > 200 && b > 200);
        Assert.True(amber > 40, $"no mission number seen ({amber} amber pixels)");
        Assert.True(words > 150, $"no description seen ({words} white pixels)");
    }

    [WindowFact]
    public void ThePaintShopDrawsItsSwatchesInsideTheClippedList()
    {
        Assert.True(Display.IsAvailable, $"{Display.RequireVariable}=1 but no display: run under xvfb-run.");
        var shot = game.PathOf("paint.png");
        var replay = game.PathOf("paint.txt");
        // Close the daily bonus a fresh data folder opens with, then the garage's "Paint shop".
        File.WriteAllText(replay, Version() + "\nscene MainMenu_Racer\nscreen 1280 720\nframe 170\npress Escape\nframe 260\nclick 250 529\nend 360\n");

        var run = game.Run(["--replay", replay, "--screenshot", shot]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        var image = PngImage.Load(shot);
        // The swatches live in a scroll list that clips them: the blue one in the second row, the green one in the third.
        var blue = Count(image, 330, 305, 430, 345, static (r, g, b) => b > 150 && r < 80 && g < 110);
        var green = Count(image, 60, 400, 160, 435, static (r, g, b) => g > 100 && r < 80 && b < 110);
        Assert.True(blue > 1500 && green > 1500, $"the clipped swatches were not drawn: blue {blue}, green {green} pixels");
    }

    private string Version()
    {
        var probe = game.PathOf("v.txt");
        var run = game.Run(["--headless", "--scene", "RenderCheck", "--frames", "2", "--record-input", probe]);
        Assert.Equal(0, run.ExitCode);
        return File.ReadLines(probe).First(static l => l.StartsWith("version ", StringComparison.Ordinal));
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

    private static void AssertNear((int R, int G, int B) expected, (byte R, byte G, byte B) seen, int tolerance, string what) =>
        Assert.True(Math.Abs(seen.R - expected.R) <= tolerance && Math.Abs(seen.G - expected.G) <= tolerance && Math.Abs(seen.B - expected.B) <= tolerance,
            $"{what} is {seen}, expected about {expected}");

    private static double LuminanceSpread(PngImage image)
    {
        double sum = 0, squares = 0;
        var n = 0;
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                var (r, g, b) = image[x, y];
                var l = 0.299 * r + 0.587 * g + 0.114 * b;
                sum += l;
                squares += l * l;
                n++;
            }
        }
        var mean = sum / n;
        return Math.Sqrt(Math.Max(0, squares / n - mean * mean));
    }

    private static (int Count, double X, double Y) Find(PngImage image, Func<byte, byte, byte, bool> match)
    {
        long count = 0, sx = 0, sy = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (!match(r, g, b)) continue;
                count++;
                sx += x;
                sy += y;
            }
        }
        return count == 0 ? (0, double.NaN, double.NaN) : ((int)count, sx / (double)count, sy / (double)count);
    }
}
