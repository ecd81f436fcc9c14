/*
 * Draws the benchmark's per-road frame times into in-memory images and exports them to the given
 * path, as a histogram or a timeline. Both entry points drop the settling frames through Measured,
 * take their time range from AxisMs, then paint in layers: axes and grid first, data next, the
 * budget line over it. Pixel positions come from the margin constants, with y growing downward, so
 * heights are subtracted from the plot's bottom edge. A road's index picks its colour, so both
 * pictures need the roads in the same order to match.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace TalvaroRacer.Desktop.Diagnostics;

/// <summary>The benchmark's two pictures: how frame times are spread, and how they ran over each road. Needs the window open.</summary>
internal static class FrameCharts
{
    /// <summary>
    /// With these margins the plot area is 1110 by 530 pixels.
    /// </summary>
    private const int width = 1200;
    private const int height = 640;
    private const int left = 70;
    private const int right = 20;
    private const int top = 50;
    private const int bottom = 60;
    /// <summary>
    /// The histogram's title spells out this width as text, so change the two together.
    /// </summary>
    private const float binMs = 0.5f;

    private static readonly Color background = new(24, 26, 31, 255);
    private static readonly Color grid = new(60, 64, 72, 255);
    private static readonly Color label = new(210, 214, 222, 255);
    private static readonly Color budget = new(235, 180, 60, 255);
    private static readonly Color hitch = new(230, 80, 70, 255);

    // One colour per road, in course order.
    private static readonly Color[] roadColours =
    [
        new(90, 170, 240, 255), new(170, 120, 240, 255), new(245, 140, 90, 255), new(120, 220, 200, 255), new(230, 210, 100, 255),
    ];

    /// <summary>Frame counts per half millisecond, one bar colour per road, the 16.7 ms budget marked.</summary>
    public static bool SaveHistogram(string path, IReadOnlyList<RoadFigures> roads)
    {
        var maxMs = AxisMs(roads);
        var bins = (int)MathF.Ceiling(maxMs / binMs);
        var counts = new int[roads.Count, bins];
        // Starting at 1 keeps the divisions by tallest valid when no frame was measured.
        var tallest = 1;
        for (var r = 0; r < roads.Count; r++)
        {
            var ms = Measured(roads[r]);
            for (var i = 0; i < ms.Length; i++)
            {
                // Frames slower than the axis land in the last bin, so that bar can hold far
                // longer times than its position says.
                var bin = Math.Clamp((int)(ms[i] / binMs), 0, bins - 1);
                tallest = Math.Max(tallest, ++counts[r, bin]);
            }
        }
        var image = Rl.GenImageColor(width, height, background);
        try
        {
            var plotW = width - left - right;
            var plotH = height - top - bottom;
            Frame(ref image, "Frame time histogram (measured frames, 0.5 ms bins)", "frame time (ms)", "frames");
            XAxis(ref image, maxMs);
            YAxis(ref image, tallest);
            // Integer division leaves spare pixels between groups: 42 bins and 5 roads give 1110 /
            // 42 = 26, then 26 / 5 = 5 pixels a bar.
            var barW = Math.Max(1, plotW / bins / Math.Max(1, roads.Count));
            for (var b = 0; b < bins; b++)
            {
                // Multiplying before dividing keeps rounding from adding up across bins; bin 41 of
                // 42 starts at 70 + 1083 = 1153.
                var x0 = left + b * plotW / bins;
                for (var r = 0; r < roads.Count; r++)
                {
                    // Rounds down to whole pixels, so a count below tallest / 530 draws no bar.
                    var h = counts[r, b] * plotH / tallest;
                    if (h <= 0) continue;
                    Rl.ImageDrawRectangle(ref image, x0 + r * barW, top + plotH - h, barW, h, Colour(r));
                }
            }
            Marker(ref image, BenchmarkCourse.BudgetMs, maxMs, budget, "16.7 ms");
            // The axis can end before a hitch when all frames are quick, and the line would then
            // fall outside the plot.
            if (BenchmarkCourse.HitchMs < maxMs) Marker(ref image, BenchmarkCourse.HitchMs, maxMs, hitch, "33 ms");
            Legend(ref image, roads);
            return Rl.ExportImage(image, path);
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, so it is
            // released even when drawing throws.
            Rl.UnloadImage(image);
        }
    }

    /// <summary>Each measured frame's time in order, road after road, with the budget line.</summary>
    public static bool SaveTimeline(string path, IReadOnlyList<RoadFigures> roads)
    {
        var maxMs = AxisMs(roads);
        var total = 0;
        foreach (var road in roads) total += Measured(road).Length;
        var image = Rl.GenImageColor(width, height, background);
        try
        {
            var plotW = width - left - right;
            var plotH = height - top - bottom;
            Frame(ref image, "Frame time over the course (each road in turn)", "frame", "ms");
            YAxisMs(ref image, maxMs);
            var at = 0;
            for (var r = 0; r < roads.Count; r++)
            {
                var ms = Measured(roads[r]);
                // The road's share of the width follows its frame count; the Max avoids dividing
                // by zero when no road has measured frames.
                var startX = left + at * plotW / Math.Max(1, total);
                Rl.ImageDrawText(ref image, roads[r].Scene, startX + 4, top + 4, 16, Colour(r));
                // A negative value means no previous point, so the line starts afresh here and
                // does not join one road to the next.
                var lastX = -1;
                var lastY = 0;
                for (var i = 0; i < ms.Length; i++)
                {
                    var x = left + (at + i) * plotW / Math.Max(1, total);
                    // Times above the axis are held at the top edge. On a 50 ms axis, 25 ms gives
                    // 50 + 530 - 265 = 315.
                    var y = top + plotH - (int)(Math.Min(ms[i], maxMs) / maxMs * plotH);
                    if (lastX >= 0) Rl.ImageDrawLine(ref image, lastX, lastY, x, y, Colour(r));
                    lastX = x;
                    lastY = y;
                }
                at += ms.Length;
                if (r > 0) Rl.ImageDrawLine(ref image, startX, top, startX, top + plotH, grid);
            }
            var budgetY = top + plotH - (int)(BenchmarkCourse.BudgetMs / maxMs * plotH);
            Rl.ImageDrawLine(ref image, left, budgetY, left + plotW, budgetY, budget);
            Rl.ImageDrawText(ref image, "16.7 ms", left + plotW - 70, budgetY - 18, 16, budget);
            return Rl.ExportImage(image, path);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    private static ReadOnlySpan<float> Measured(RoadFigures road)
    {
        // A road with fewer frames than the settling count yields an empty span, not a range
        // error.
        var all = road.Milliseconds;
        var from = Math.Min(BenchmarkCourse.SettleFrames, all.Length);
        return all[from..];
    }

    // The axis reaches past the budget and the slowest frame, up to a hitch and a half.
    private static float AxisMs(IReadOnlyList<RoadFigures> roads)
    {
        // The floor of 1.25 budgets keeps the budget line inside the plot even when all frames are
        // faster.
        var max = (float)BenchmarkCourse.BudgetMs * 1.25f;
        foreach (var road in roads)
        {
            foreach (var ms in Measured(road)) max = Math.Max(max, ms);
        }
        return MathF.Ceiling(Math.Min(max, (float)BenchmarkCourse.HitchMs * 1.5f));
    }

    /// <summary>
    /// Colours repeat once the palette runs out: the sixth road gets the first road's colour.
    /// </summary>
    private static Color Colour(int road) => roadColours[road % roadColours.Length];

    private static void Frame(ref Image image, string title, string xLabel, string yLabel)
    {
        Rl.ImageDrawText(ref image, title, left, 16, 20, label);
        Rl.ImageDrawText(ref image, xLabel, width / 2 - 40, height - 26, 16, label);
        Rl.ImageDrawText(ref image, yLabel, 8, top - 22, 16, label);
        Rl.ImageDrawLine(ref image, left, height - bottom, width - right, height - bottom, label);
        Rl.ImageDrawLine(ref image, left, top, left, height - bottom, label);
    }

    private static void XAxis(ref Image image, float maxMs)
    {
        var plotW = width - left - right;
        // Wider steps on long axes keep the labels apart: a 21 ms axis is marked 0, 2 to 20, a 50
        // ms one 0, 5 to 50.
        var step = maxMs > 30f ? 5 : 2;
        for (var ms = 0; ms <= maxMs; ms += step)
        {
            var x = left + (int)(ms / maxMs * plotW);
            Rl.ImageDrawLine(ref image, x, height - bottom, x, height - bottom + 5, label);
            Rl.ImageDrawText(ref image, ms.ToString(System.Globalization.CultureInfo.InvariantCulture), x - 6, height - bottom + 8, 14, label);
        }
    }

    /// <summary>
    /// Needs tallest to be at least 1, which SaveHistogram's starting value ensures.
    /// </summary>
    private static void YAxis(ref Image image, int tallest)
    {
        var plotH = height - top - bottom;
        var step = Math.Max(1, NiceStep(tallest));
        for (var n = 0; n <= tallest; n += step)
        {
            var y = top + plotH - n * plotH / tallest;
            Rl.ImageDrawLine(ref image, left, y, width - right, y, grid);
            Rl.ImageDrawText(ref image, n.ToString(System.Globalization.CultureInfo.InvariantCulture), 12, y - 7, 14, label);
        }
    }

    private static void YAxisMs(ref Image image, float maxMs)
    {
        var plotH = height - top - bottom;
        var step = maxMs > 30f ? 5 : 2;
        for (var ms = 0; ms <= maxMs; ms += step)
        {
            var y = top + plotH - (int)(ms / maxMs * plotH);
            Rl.ImageDrawLine(ref image, left, y, width - right, y, grid);
            Rl.ImageDrawText(ref image, ms.ToString(System.Globalization.CultureInfo.InvariantCulture), 20, y - 7, 14, label);
        }
    }

    /// <summary>
    /// Does no clipping, so the caller must check that ms lies within the axis.
    /// </summary>
    private static void Marker(ref Image image, double ms, float maxMs, Color colour, string text)
    {
        var plotW = width - left - right;
        var x = left + (int)(ms / maxMs * plotW);
        Rl.ImageDrawLine(ref image, x, top, x, height - bottom, colour);
        Rl.ImageDrawText(ref image, text, x + 4, top + 4, 16, colour);
    }

    private static void Legend(ref Image image, IReadOnlyList<RoadFigures> roads)
    {
        var x = width - right - 150;
        for (var r = 0; r < roads.Count; r++)
        {
            var y = top + 30 + r * 22;
            Rl.ImageDrawRectangle(ref image, x, y, 14, 14, Colour(r));
            Rl.ImageDrawText(ref image, roads[r].Scene, x + 22, y - 1, 16, label);
        }
    }

    // 1, 2 or 5 times a power of ten, giving about five grid lines.
    private static int NiceStep(int max)
    {
        // For 240, raw is 48, power 10 and unit 4.8, so the step is 50. A unit of 7.5 or more
        // moves up to the next power: 400 gives 80, then 100.
        var raw = max / 5.0;
        // Raising raw to at least 1 keeps the power from dropping below 1, so small counts still
        // get a whole step: 3 gives 0.6, then 1.
        var power = Math.Pow(10, Math.Floor(Math.Log10(Math.Max(1.0, raw))));
        var unit = raw / power;
        var nice = unit < 1.5 ? 1 : unit < 3.5 ? 2 : unit < 7.5 ? 5 : 10;
        return (int)(nice * power);
    }
}
