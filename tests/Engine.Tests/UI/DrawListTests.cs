/*
 * Verifies the list of draw items that the UI system builds in a frame: which graphics it holds,
 * in what order, and with which bounds, clip, text and alpha. Tests build widgets on a fixture's
 * canvas, step it so that the list is filled, and then look items up by their graphic. The order
 * of items is the drawing order, so a higher index means drawn on top. Focus rings are items too
 * and share the graphic of their widget, which lookups have to allow for.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.TestSupport;

namespace TalvaroRacer.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>Moves its element after the UI's own update, as late hooks and tweens do.</summary>
    private sealed class LateMover : Component
    {
        public Vector2 To;
        protected internal override void LateUpdate() => GetComponent<RectTransform>()!.AnchoredPosition = To;
    }

    /// <summary>
    /// Looked up anew at each use, so it follows whichever UI system is current for the running
    /// test.
    /// </summary>
    private static UiDrawList DrawList => UiSystem.Current.DrawList;

    /// <summary>
    /// Gives the position in drawing order, or −1 if the graphic is not listed. Focus outlines are
    /// skipped because a ring carries its widget's graphic and would be mistaken for the widget
    /// itself.
    /// </summary>
    private static int IndexOf(Graphic g)
    {
        var items = DrawList.Items;
        for (var i = 0; i < items.Length; i++)
        {
            if (ReferenceEquals(items[i].Graphic, g) && items[i].Kind != UiDrawKind.FocusOutline) return i;
        }
        return -1;
    }

    /// <summary>
    /// Compares to two decimals, so small float errors from layout do not fail a test.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    /// <summary>
    /// The offset (100, −50) puts the centre at (740, 410) on screen, because a negative y in the
    /// layout means down. Half the size taken off gives the top left corner (640, 380).
    /// </summary>
    [Fact]
    public void AButtonsBoxAndLabelAreListedWhereTheyShowWithTheirText()
    {
        var ui = new UiFixture();
        var button = ui.AddButton("Play", new Vector2(100f, -50f), new Vector2(200f, 60f));
        var label = button.GetComponentInChildren<Text>()!;
        ui.Step();

        var box = DrawList.Find(button.TargetGraphic!)!.Value;
        Assert.Equal(UiDrawKind.Image, box.Kind);
        // 1280×720 is the reference size: the centre is (640, 360), y grows downwards on screen.
        AssertRect(new Rect(640f + 100f - 100f, 360f + 50f - 30f, 200f, 60f), box.ScreenBounds);
        AssertRect(button.RectTransform.ScreenRect, box.ScreenBounds);

        var text = DrawList.Find(label)!.Value;
        Assert.Equal(UiDrawKind.Text, text.Kind);
        Assert.Equal("Play", text.Text!.Chars.ToString());
        // The four letters fit on one line, so layout must yield a single line that covers them
        // all.
        var line = Assert.Single(text.Text.LaidOutLines);
        Assert.Equal(4, line.Length);
        Assert.Equal(label.ResolvedFontSize, text.FontSize);
        Assert.True(text.BlockHeight > 0f && text.LineHeight > 0f);
        // The label is the box's child: drawn over it.
        Assert.True(IndexOf(label) > IndexOf(button.TargetGraphic!));
        Assert.Equal(1f, DrawList.CanvasScale);
    }

    /// <summary>
    /// An item is left out when it would show nothing: clear colour without a border, empty text,
    /// inactive object or group alpha 0. Half alpha stays in the list and is passed on as 0.5.
    /// </summary>
    [Fact]
    public void HiddenFadedAndEmptyThingsAreLeftOutAndLaterSiblingsDrawOnTop()
    {
        var ui = new UiFixture();
        var first = UiBuilder.Box(ui.Canvas.Transform, "First", Color.White);
        var second = UiBuilder.Box(ui.Canvas.Transform, "Second", Color.White);
        var clear = UiBuilder.Box(ui.Canvas.Transform, "Clear", Color.Clear);
        var bordered = UiBuilder.Box(ui.Canvas.Transform, "Bordered", Color.Clear);
        // The border alone keeps this box in the list, although its fill is as clear as that of
        // the box before it.
        bordered.BorderWidth = 2f;
        var empty = UiBuilder.Label(ui.Canvas.Transform, "Empty", "");
        var inactive = UiBuilder.Box(ui.Canvas.Transform, "Inactive", Color.White);
        inactive.GameObject.SetActive(false);
        var faded = UiBuilder.Box(ui.Canvas.Transform, "Faded", Color.White);
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var half = UiBuilder.Box(ui.Canvas.Transform, "Half", Color.White);
        half.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        ui.Step();

        Assert.True(IndexOf(first) >= 0 && IndexOf(second) > IndexOf(first));
        Assert.Equal(-1, IndexOf(clear));
        Assert.True(IndexOf(bordered) >= 0);
        Assert.Equal(-1, IndexOf(empty));
        Assert.Equal(-1, IndexOf(inactive));
        Assert.Equal(-1, IndexOf(faded));
        Assert.Equal(0.5f, DrawList.Find(half)!.Value.Alpha);
    }

    /// <summary>
    /// The mask is 300 × 100 around (640, 360), so its clip starts at (490, 310). The clip is the
    /// whole mask area and is not cut down to the child, which is only 50 high.
    /// </summary>
    [Fact]
    public void AMaskClipsItsChildrenButNotItself()
    {
        var ui = new UiFixture();
        var mask = UiBuilder.Box(ui.Canvas.Transform, "Mask", Color.White);
        mask.RectTransform.Place(UiAnchors.Center, Vector2.Zero, new Vector2(300f, 100f));
        mask.GameObject.AddComponent<RectMask>();
        var inside = UiBuilder.Box(mask.Transform, "Inside", Color.White);
        inside.RectTransform.Place(UiAnchors.Center, Vector2.Zero, new Vector2(600f, 50f));
        ui.Step();

        Assert.False(DrawList.Find(mask)!.Value.HasClip);
        var child = DrawList.Find(inside)!.Value;
        Assert.True(child.HasClip);
        AssertRect(new Rect(490f, 310f, 300f, 100f), child.Clip);
    }

    /// <summary>
    /// If the inner canvas were also drawn as a root of its own, its badge would be listed twice.
    /// Inside another canvas its sort order of 5 does not take it out of its parent's order either.
    /// </summary>
    [Fact]
    public void ACanvasInsideAnotherIsDrawnOnceAsPartOfIt()
    {
        var ui = new UiFixture();
        var panel = UiBuilder.Box(ui.Canvas.Transform, "Panel", Color.White);
        var inner = UiBuilder.CreateCanvas("Inner", sortOrder: 5);
        inner.Transform.SetParent(panel.Transform, false);
        var badge = UiBuilder.Box(inner.Transform, "Badge", Color.White);
        ui.Step();

        Assert.Single(DrawList.Items.ToArray(), i => ReferenceEquals(i.Graphic, badge));
        Assert.True(IndexOf(badge) > IndexOf(panel));
    }

    [Fact]
    public void TheListShowsWhatLateHooksChangedInTheSameFrame()
    {
        var ui = new UiFixture();
        var box = UiBuilder.Box(ui.Canvas.Transform, "Box", Color.White);
        box.RectTransform.Place(UiAnchors.Center, Vector2.Zero, new Vector2(100f, 100f));
        ui.Step();
        // Added only after the first step, so the move happens in the late update of the next one.
        // A list built before late updates would still show the centre at 640 instead of 840.
        box.GameObject.AddComponent(new LateMover { To = new Vector2(200f, 0f) });
        ui.Step();

        Assert.Equal(640f + 200f, DrawList.Find(box)!.Value.ScreenBounds.Center.X, 2);
    }

    /// <summary>
    /// Two presses are needed: the first puts the focus on A, the second moves it down to B.
    /// </summary>
    [Fact]
    public void TheFocusRingFollowsTheKeyboardFocusOverTheWidgetAndGoesWithTheMouse()
    {
        var ui = new UiFixture();
        var a = ui.AddButton("A", new Vector2(0f, 100f));
        var b = ui.AddButton("B", new Vector2(0f, -100f));
        var overlay = UiBuilder.Box(ui.Canvas.Transform, "Overlay", Color.White);
        overlay.RectTransform.Place(UiAnchors.Center, new Vector2(500f, 0f), new Vector2(10f, 10f));
        ui.Step();
        Assert.DoesNotContain(DrawList.Items.ToArray(), i => i.Kind == UiDrawKind.FocusOutline);

        ui.Host.Press(Key.Down).Press(Key.Down);
        var items = DrawList.Items.ToArray();
        // There must be one ring only, so moving the focus from A to B may not leave a ring behind
        // on A.
        var ring = Assert.Single(items, i => i.Kind == UiDrawKind.FocusOutline);
        Assert.Same(b.TargetGraphic, ring.Graphic);
        var at = Array.IndexOf(items, ring);
        // Over the widget and its label, under what comes after it.
        Assert.True(at > IndexOf(b.GetComponentInChildren<Text>()!) && at < IndexOf(overlay));
        var bounds = ring.ScreenBounds;
        // The ring lies outside the widget by the gap plus its own width on each side, so its
        // width and height grow by twice that amount.
        var gap = UiTheme.FocusOutlineGap + UiTheme.FocusOutlineWidth;
        AssertRect(new Rect(b.RectTransform.ScreenRect.X - gap, b.RectTransform.ScreenRect.Y - gap,
            b.RectTransform.ScreenRect.Width + 2f * gap, b.RectTransform.ScreenRect.Height + 2f * gap), bounds);
        Assert.NotSame(a.TargetGraphic, ring.Graphic);

        // The point (100, 700) is empty space, away from the buttons and the overlay, so the ring
        // goes because of the mouse click and not because another widget took the focus.
        ui.Host.Click(new Vector2(100f, 700f));
        Assert.DoesNotContain(DrawList.Items.ToArray(), i => i.Kind == UiDrawKind.FocusOutline);
    }

    /// <summary>
    /// The ring is first shown to exist, so that its absence after the modal opens has a meaning.
    /// The button is not a child of the dialog and therefore lies outside the modal layer.
    /// </summary>
    [Fact]
    public void AFocusedWidgetOutsideAnOpenModalLayerGetsNoRing()
    {
        var ui = new UiFixture();
        var button = ui.AddButton("Behind", new Vector2(0f, 0f));
        var dialog = UiBuilder.Box(ui.Canvas.Transform, "Dialog", Color.White);
        dialog.RectTransform.Place(UiAnchors.Center, new Vector2(0f, 200f), new Vector2(100f, 50f));
        ui.Step();
        UiSystem.Current.SetFocus(button);
        ui.Step();
        Assert.Contains(DrawList.Items.ToArray(), i => i.Kind == UiDrawKind.FocusOutline);

        UiSystem.Current.PushModal(dialog.RectTransform);
        ui.Step();
        Assert.DoesNotContain(DrawList.Items.ToArray(), i => i.Kind == UiDrawKind.FocusOutline);
    }

    [Fact]
    public void ASteadyUiFillsTheListWithoutAllocating()
    {
        var ui = new UiFixture();
        for (var i = 0; i < 40; i++) ui.AddButton("B" + i, new Vector2(0f, i * 10f));
        var counter = UiBuilder.Label(ui.Canvas.Transform, "Counter", "0");
        // Some frames run before measuring, so that one-time allocations such as growing buffers
        // are not counted.
        ui.Step(5);
        var n = 0;
        Assert.Equal(0, Allocations.Steady(() =>
        {
            // The number cycles through 0, 1 and 2, so the label's text changes from frame to
            // frame and the measurement covers text updates as well as an idle UI.
            counter.SetNumber(n++ % 3, "D2");
            ui.Step();
        }, 30));
        // 40 buttons give a box and a label each, 80 items, and the counter makes 81. This guards
        // against a pass that allocates nothing because nothing was listed.
        Assert.True(DrawList.Count > 80);
    }
}
