/*
 * Turns the samples of a finished run into positions, sizes and angles for line segments and marks
 * that already exist under the chart. The constructor collects those objects once; Show then
 * decides whether the chart fits, works out the scales and passes the same length, speed maximum
 * and plot size to the speed line and the marks, so they line up. Point and ValueAt do the shared
 * arithmetic of turning a distance into a place on the plot. Objects left over are switched off,
 * and the Shown counts tell how many are in use.
 */
using System.Globalization;
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Scoring;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.RunFlow;

/// <summary>
/// Draws a run's chart into the boxes the results layout made: speed and score as polylines, each on its own scale,
/// with a mark where each close call and crash fell. Placed once per shown result, so nothing is made here.
/// </summary>
public sealed class RunChartPanel
{
    private const float lineWidth = 2f;
    private readonly GameObject root;
    private readonly RectTransform plot;
    private readonly RectTransform[] speedSegments;
    private readonly RectTransform[] scoreSegments;
    private readonly RectTransform[] closeCallMarks;
    private readonly RectTransform[] crashMarks;
    private readonly Text axisText;
    /// <summary>
    /// Kept from the last Show so that ShowAxis can write the label again without being given the
    /// unit.
    /// </summary>
    private string unitTerm = Terms.Km;

    public RunChartPanel(Transform screen)
    {
        root = screen.Require(ResultsPaths.ChartPath, ResultsPaths.Screen);
        plot = screen.Require<RectTransform>(ResultsPaths.ChartPath + "/" + ResultsPaths.ChartPlot, ResultsPaths.Screen);
        speedSegments = Children(plot.Transform, ResultsPaths.SpeedLine);
        scoreSegments = Children(plot.Transform, ResultsPaths.ScoreLine);
        closeCallMarks = Children(plot.Transform, ResultsPaths.CloseCallMarks);
        crashMarks = Children(plot.Transform, ResultsPaths.CrashMarks);
        axisText = screen.Require<Text>(ResultsPaths.ChartPath + "/" + ResultsPaths.ChartAxisText, ResultsPaths.Screen);
    }

    public GameObject GameObject => root;
    public int ShownCloseCallMarks { get; private set; }
    public int ShownCrashMarks { get; private set; }
    public int ShownSegments { get; private set; }

    /// <summary>
    /// Child order becomes array order, and DrawLine lays the segments out from left to right in
    /// that order. The array length, and so the most that can be drawn, is the number of children
    /// found.
    /// </summary>
    private static RectTransform[] Children(Transform plot, string name)
    {
        var parent = plot.Require(name, ResultsPaths.Screen).Transform;
        var result = new RectTransform[parent.ChildCount];
        for (var i = 0; i < result.Length; i++) result[i] = parent.GetChild(i).GameObject.GetComponent<RectTransform>()!;
        return result;
    }

    /// <summary>Fits the chart into the height left under the rows, or hides it where there is no room or no run.</summary>
    public void Show(RunChart? chart, float height, string distanceUnit)
    {
        unitTerm = distanceUnit;
        // Two samples are the least that make a line. At the smallest height, 56, the 44 units
        // taken off below leave a plot 12 high.
        var shown = chart != null && chart.Count >= 2 && height >= 56f;
        root.SetActive(shown);
        // Cleared before the early return, so a hidden chart does not report the counts of the run
        // shown before it.
        ShownSegments = ShownCloseCallMarks = ShownCrashMarks = 0;
        if (!shown) return;
        var rt = root.GetComponent<RectTransform>()!;
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, height);
        ShowAxis();
        // The plot is inset from the chart by the legend above and the axis below.
        var size = new Vector2(rt.SizeDelta.X - 32f, height - 44f);
        // At least 1, because positions are divided by it; a run that covered no distance would
        // otherwise divide by zero.
        var length = MathF.Max(chart!.LastDistance, 1f);
        var maxSpeed = Max(chart.Speeds);
        var maxScore = Max(chart.Scores);
        // Only the speed line's count is kept; the score line is drawn from the same distances.
        ShownSegments = DrawLine(speedSegments, chart.Distances, chart.Speeds, length, maxSpeed, size);
        DrawLine(scoreSegments, chart.Distances, chart.Scores, length, maxScore, size);
        ShownCloseCallMarks = DrawMarks(closeCallMarks, chart.CloseCalls, chart, length, maxSpeed, size);
        ShownCrashMarks = DrawMarks(crashMarks, chart.Crashes, chart, length, maxSpeed, size);
    }

    /// <summary>Writes the axis label again, in the current language.</summary>
    public void ShowAxis()
    {
        // The translated axis term is itself a format string that takes the translated unit as its
        // argument. Both are looked up on the spot, so calling this after a language change is
        // enough.
        axisText.Value = string.Format(Localizer.NumberFormat, Localizer.Translate(Terms.ChartAxis), Localizer.Translate(unitTerm));
    }

    /// <summary>
    /// Starts from 1 so that a run whose values are all zero gives a flat line at the bottom
    /// instead of a division by zero.
    /// </summary>
    private static float Max(ReadOnlySpan<float> values)
    {
        var max = 1f;
        foreach (var v in values) max = MathF.Max(max, v);
        return max;
    }

    private static int DrawLine(RectTransform[] segments, ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, float length, float max,
        Vector2 size)
    {
        // The samples are read at evenly spaced points, one per segment end, so a long run and a short one look alike.
        var count = Math.Min(segments.Length, xs.Length - 1);
        var previous = Point(xs, ys, 0f, length, max, size);
        for (var i = 0; i < segments.Length; i++)
        {
            var segment = segments[i];
            // Segments beyond the count must be switched off, since they may still show a longer
            // run from an earlier Show. Ten samples use nine segments and hide the rest.
            if (i >= count)
            {
                segment.GameObject.SetActive(false);
                continue;
            }
            // The last segment in use gets t = 1, so the line ends exactly on the last sample:
            // with a count of 9, i = 8 gives 9 / 9.
            var next = Point(xs, ys, (i + 1f) / count, length, max, size);
            var delta = next - previous;
            segment.GameObject.SetActive(true);
            segment.AnchoredPosition = previous;
            // Half a line width is added to the length, so a step of 10 becomes 11 and
            // neighbouring segments overlap where the line bends.
            segment.SizeDelta = new Vector2(delta.Length() + lineWidth * 0.5f, lineWidth);
            // Atan2 gives radians and Rotation is set in degrees; a step of equal width and rise
            // turns the segment by 45.
            segment.Rotation = MathF.Atan2(delta.Y, delta.X) * 180f / MathF.PI;
            previous = next;
        }
        return count;
    }

    private static Vector2 Point(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, float t, float length, float max, Vector2 size)
    {
        var metres = t * xs[^1];
        return new Vector2(metres / length * size.X, ValueAt(xs, ys, metres) / max * size.Y);
    }

    /// <summary>
    /// Interpolates linearly between the two samples around the distance and holds the end values
    /// outside them. With distances 0, 100, 200 and values 0, 50, 80, a distance of 150 gives 50 +
    /// 30 * 50 / 100 = 65. The distances must not be empty and must ascend, because the scan stops
    /// at the first one not below the target; where samples share a distance, the first is used.
    /// </summary>
    private static float ValueAt(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, float metres)
    {
        if (metres <= xs[0]) return ys[0];
        for (var i = 1; i < xs.Length; i++)
        {
            if (metres > xs[i]) continue;
            var span = xs[i] - xs[i - 1];
            return span <= 0f ? ys[i] : ys[i - 1] + (ys[i] - ys[i - 1]) * (metres - xs[i - 1]) / span;
        }
        return ys[^1];
    }

    /// <summary>
    /// Marks sit at the height of the speed curve, for crashes as well. They read the samples
    /// directly while the line joins evenly spaced points, so a mark can lie slightly off the line.
    /// Entries beyond the number of mark objects are not drawn.
    /// </summary>
    private static int DrawMarks(RectTransform[] marks, ReadOnlySpan<float> at, RunChart chart, float length, float maxSpeed, Vector2 size)
    {
        var count = Math.Min(marks.Length, at.Length);
        for (var i = 0; i < marks.Length; i++)
        {
            var mark = marks[i];
            mark.GameObject.SetActive(i < count);
            if (i >= count) continue;
            // Keeps an event recorded past the last distance on the right edge of the plot.
            var metres = MathF.Min(at[i], length);
            mark.AnchoredPosition = new Vector2(metres / length * size.X, ValueAt(chart.Distances, chart.Speeds, metres) / maxSpeed * size.Y);
        }
        return count;
    }
}
