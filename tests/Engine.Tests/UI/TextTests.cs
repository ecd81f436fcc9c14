/*
 * Checks the text widget from its font metrics up to its per-frame cost. The metrics test reads
 * the fonts directly, while the others build labels on a headless canvas and look at the resolved
 * size, the wrapped lines or the shown string. Layout results are read back from the label itself,
 * in places straight after a property changes and without a new frame.
 */
using System.Numerics;
using TalvaroRacer.Engine.Tweening;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.TestSupport;

namespace TalvaroRacer.Engine.Tests.UI;

public class TextTests
{
    [Fact]
    public void MetricsComeFromTheShippedFontWithTabularDigits()
    {
        var regular = UiFonts.Regular.Metrics;
        var bold = UiFonts.Bold.Metrics;
        Assert.False(regular.IsApproximate);
        Assert.False(bold.IsApproximate);
        // Ascent and descent add up to one, so the metrics are in units of the font size.
        Assert.Equal(1f, regular.Ascent + regular.Descent, 4);
        // Every digit has the same advance, so a counting score does not jitter.
        for (var c = '1'; c <= '9'; c++) Assert.Equal(regular.Advance('0'), regular.Advance(c));
        Assert.True(regular.Advance('W') > 2f * regular.Advance('i'));
        Assert.True(bold.Measure("Score") > regular.Measure("Score"));
        // Turkish and Portuguese letters are in the font.
        foreach (var c in "ğışçãõÇŞİ€") Assert.True(regular.HasGlyph(c), $"missing {c}");
    }

    [Fact]
    public void BestFitShrinksLongTextUntilItFitsItsBox()
    {
        var ui = new UiFixture();
        var label = UiBuilder.Label(ui.Canvas.Transform, "Label", "Geschwindigkeitsbegrenzung überschritten", 40f);
        label.RectTransform.Place(UiAnchors.Center, Vector2.Zero, new Vector2(300f, 50f));
        ui.Step();

        // The fitted size is not pinned to a number, only bounded: below the requested 40, not
        // under the label's minimum, and small enough for both the line widths and the block
        // height. The extra 0.01 absorbs float rounding.
        var size = label.ResolvedFontSize;
        Assert.True(size < 40f && size >= label.MinFontSize);
        Assert.All(label.Lines, l => Assert.True(l.Width <= 300.01f));
        Assert.True(label.BlockHeight(label.Lines.Count) <= 50.01f);

        // A wider box fits the words on one line at the full size; without best fit the size stays put and wraps.
        label.RectTransform.SizeDelta = new Vector2(1200f, 50f);
        // No frame is stepped after the resize, so the label has to work out its size again when
        // it is read.
        Assert.Equal(40f, label.ResolvedFontSize);
        Assert.Single(label.Lines);
        label.RectTransform.SizeDelta = new Vector2(700f, 200f);
        label.BestFit = false;
        Assert.Equal(40f, label.ResolvedFontSize);
        Assert.Equal(["Geschwindigkeitsbegrenzung", "überschritten"], LineTexts(label));
    }

    /// <summary>
    /// Rebuilds each line's string from its start and length, which index into the label's full
    /// value. The space at the wrap belongs to neither line.
    /// </summary>
    private static List<string> LineTexts(Text t)
    {
        var list = new List<string>();
        foreach (var line in t.Lines) list.Add(t.Value.Substring(line.Start, line.Length));
        return list;
    }

    /// <summary>
    /// The format may be a composite one with braces, where "{00:D}" still means argument 0, or a
    /// bare numeric one such as "D3". The comma in "12,500" comes from the invariant culture and
    /// must not depend on the machine's.
    /// </summary>
    [Theory]
    [InlineData(1234, "{0:D7}", "0001234")]
    [InlineData(5, "{00:D}", "5")]
    [InlineData(12500, "{0:0,0}", "12,500")]
    [InlineData(42, "D3", "042")]
    public void SetNumberFormatsWithTheInvariantCulture(int value, string format, string shown)
    {
        var ui = new UiFixture();
        var label = UiBuilder.Label(ui.Canvas.Transform, "Label", "", 24f);
        label.SetNumber(value, format);
        Assert.Equal(shown, label.Value);
    }

    [Fact]
    public void UnchangedNumbersAreNotReformattedAndFramesDoNotAllocate()
    {
        var ui = new UiFixture();
        var score = UiBuilder.Label(ui.Canvas.Transform, "Score", "", 48f, bold: true);
        var distance = UiBuilder.Label(ui.Canvas.Transform, "Distance", "", 32f);
        var panel = UiBuilder.Panel(ui.Canvas.Transform, "Panel");
        ui.AddButton("Pause", new Vector2(500f, 300f));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var tween = group.TweenAlpha(0.5f, 100f);
        ui.Host.Input.MousePosition = new Vector2(640f, 360f);

        // One frame of a typical HUD: both numbers are set again to the same values, then the
        // engine steps.
        void Frame()
        {
            score.SetNumber(1234, "{0:D7}");
            distance.SetNumber(1.26f, "{0:F1}");
            ui.Host.Step();
        }

        // The warm-up frames let first-use work finish before allocations are measured. They also
        // show that thirty identical calls count as a single change.
        for (var i = 0; i < 30; i++) Frame();
        Assert.Equal("0001234", score.Value);
        Assert.Equal("1.3", distance.Value);
        Assert.Equal(1, score.ChangeCount);
        Assert.Equal(1, distance.ChangeCount);

        Assert.Equal(0, Allocations.Steady(Frame, 120));
        Assert.Equal(1, score.ChangeCount);
        // The tween must still be running here, otherwise the measured frames would not have
        // covered an active animation.
        Assert.True(tween.IsActive);

        score.SetNumber(1235, "{0:D7}");
        Assert.Equal(2, score.ChangeCount);
        Assert.Equal("0001235", score.Value);
    }
}
