/*
 * Covers moving the focus with arrow keys and gamepad, and pressing the focused widget. Tests lay
 * out buttons at known offsets, send key presses through the host, and read the focused widget's
 * name and the recorded clicks. Focus and its visible outline are separate states: a mouse click
 * sets the focus but hides the outline, and the next arrow key only shows it again. With no focus
 * at all, the first arrow key picks a starting widget instead of moving.
 */
using System.Numerics;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Engine.Tests.UI;

public class NavigationTests
{
    // A 2×2 grid: A B on top, C D below, and a disabled E to the right of B.
    private static UiFixture Grid()
    {
        var ui = new UiFixture();
        ui.AddButton("A", new Vector2(-150f, 100f));
        ui.AddButton("B", new Vector2(150f, 100f));
        ui.AddButton("C", new Vector2(-150f, -100f));
        ui.AddButton("D", new Vector2(150f, -100f));
        ui.AddButton("E", new Vector2(450f, 100f)).Interactable = false;
        ui.Step();
        return ui;
    }

    /// <summary>
    /// Null when nothing is focused, so comparing with a name fails cleanly instead of throwing.
    /// </summary>
    private static string? FocusedName(UiFixture ui) => UiSystem.Current.Focused?.Name;

    /// <summary>
    /// The path is A, B, D, C. The second Right stays on B, because E is disabled and the focus
    /// does not wrap around. Enter then clicks C, and the gamepad moves up and clicks the widget A,
    /// so both devices share one focus.
    /// </summary>
    [Fact]
    public void ArrowsMoveFocusToTheNearestButtonAndEnterPressesIt()
    {
        var ui = Grid();
        Assert.Null(UiSystem.Current.Focused);

        ui.Host.Press(Key.Down);
        Assert.Equal("A", FocusedName(ui));
        Assert.True(UiSystem.Current.FocusVisible);

        ui.Host.Press(Key.Right);
        Assert.Equal("B", FocusedName(ui));
        ui.Host.Press(Key.Right);
        Assert.Equal("B", FocusedName(ui));
        ui.Host.Press(Key.Down);
        Assert.Equal("D", FocusedName(ui));
        ui.Host.Press(Key.Left);
        Assert.Equal("C", FocusedName(ui));

        ui.Host.Press(Key.Enter);
        ui.Host.Press(GamepadButton.DPadUp).Press(GamepadButton.A);
        Assert.Equal(["C", "A"], ui.Clicks);
    }

    /// <summary>
    /// Bar is added first and sits higher, so it would be the natural first choice. The flag
    /// affects only that first pick: Up from Play still reaches it.
    /// </summary>
    [Fact]
    public void AButtonThatDoesNotTakeTheFirstFocusIsSkippedFirstButStillReached()
    {
        var ui = new UiFixture();
        ui.AddButton("Bar", new Vector2(300f, 250f)).TakesFirstFocus = false;
        ui.AddButton("Play", new Vector2(-150f, 0f));
        ui.Step();
        ui.Host.Press(Key.Down);
        Assert.Equal("Play", FocusedName(ui));
        ui.Host.Press(Key.Up);
        Assert.Equal("Bar", FocusedName(ui));
    }

    [Fact]
    public void HeldArrowRepeatsAfterADelay()
    {
        var ui = new UiFixture();
        for (var i = 0; i < 5; i++) ui.AddButton("R" + i, new Vector2(0f, 200f - i * 80f));
        ui.Step();
        ui.Host.Press(Key.Down);
        Assert.Equal("R0", FocusedName(ui));

        // A newly held key moves the focus at once. After 0.3 s more there is still no repeat, but
        // by 0.6 s two repeats have followed, from R1 to R3.
        ui.Host.Hold(Key.Down).Step();
        Assert.Equal("R1", FocusedName(ui));
        ui.Host.StepSeconds(0.3f);
        Assert.Equal("R1", FocusedName(ui));
        ui.Host.StepSeconds(0.3f);
        Assert.Equal("R3", FocusedName(ui));
        ui.Host.Release(Key.Down).Step();
    }

    /// <summary>
    /// Enter is ignored while the outline is hidden, so the list still holds only the mouse click
    /// on D.
    /// </summary>
    [Fact]
    public void MouseClickHidesTheFocusOutlineSoEnterDoesNothingUntilAnArrowIsPressed()
    {
        var ui = Grid();
        ui.Host.ClickWidget("Canvas/D");
        Assert.Equal("D", FocusedName(ui));
        Assert.False(UiSystem.Current.FocusVisible);

        ui.Host.Press(Key.Enter);
        Assert.Equal(["D"], ui.Clicks);

        // The first arrow only shows the outline where the focus already is.
        ui.Host.Press(Key.Up);
        Assert.Equal("D", FocusedName(ui));
        Assert.True(UiSystem.Current.FocusVisible);
        // The outline is visible now, so this Up really moves, from D to B, and Enter clicks B.
        ui.Host.Press(Key.Up).Press(Key.Enter);
        Assert.Equal(["D", "B"], ui.Clicks);
    }

    /// <summary>
    /// With B not navigable, C inactive and E disabled, only A and D are left. Right from A
    /// therefore goes diagonally down to D, and Left goes back to A.
    /// </summary>
    [Fact]
    public void FocusSkipsWidgetsThatAreHiddenNotNavigableOrInAnInactiveGroup()
    {
        var ui = Grid();
        ui.Host.Find("Canvas/B")!.GetComponent<Button>()!.Navigable = false;
        ui.Host.Find("Canvas/C")!.SetActive(false);
        ui.Host.Press(Key.Down);
        Assert.Equal("A", FocusedName(ui));
        ui.Host.Press(Key.Right);
        Assert.Equal("D", FocusedName(ui));
        ui.Host.Press(Key.Left);
        Assert.Equal("A", FocusedName(ui));

        // Deactivating the focused widget drops the focus.
        ui.Host.Find("Canvas/A")!.SetActive(false);
        // The focus is dropped while the UI updates, so a step is needed after the deactivation.
        ui.Step();
        Assert.Null(UiSystem.Current.Focused);
    }

    [Fact]
    public void FocusingAnItemBelowAScrollViewportScrollsItIntoView()
    {
        var ui = new UiFixture();
        var scroll = UiBuilder.ScrollView(ui.Canvas.Transform, "List", out var content);
        scroll.GetComponent<RectTransform>()!.Place(UiAnchors.Center, Vector2.Zero, new Vector2(300f, 200f));
        for (var i = 0; i < 8; i++) ui.AddButton(content.Transform, "Item" + i, Vector2.Zero).RectTransform.SizeDelta = new Vector2(0f, 60f);
        ui.Step();
        // A normalized position of 1 is the top of the content and 0 the bottom.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        ui.Host.Press(Key.Down);
        // The press before the loop focuses Item0; these seven move on to Item7.
        for (var i = 0; i < 7; i++) ui.Host.Press(Key.Down);
        Assert.Equal("Item7", FocusedName(ui));
        var viewport = scroll.Viewport!.ScreenRect;
        var item = ui.Host.Find("Canvas/List/Viewport/Content/Item7")!.GetComponent<RectTransform>()!.ScreenRect;
        // The item must lie wholly inside the viewport; the 0.01 only allows for float rounding.
        Assert.True(item.YMax <= viewport.YMax + 0.01f && item.Y >= viewport.Y - 0.01f);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        ui.Host.Press(Key.Enter);
        Assert.Equal(["Item7"], ui.Clicks);
    }

    [Fact]
    public void AMoveOverrideTakesTheDirectionsItWantsAndLeavesTheRestToTheFocus()
    {
        var ui = new UiFixture();
        var a = ui.AddButton("A", new Vector2(-150f, 100f));
        ui.AddButton("B", new Vector2(150f, 100f));
        ui.AddButton("C", new Vector2(-150f, -100f));
        ui.Step();
        var taken = new List<MoveDirection>();
        // Returning true uses up the move and keeps the focus where it is; returning false leaves
        // it to normal navigation. Without the override, Right would have gone to B.
        a.MoveOverride = d =>
        {
            if (d is not (MoveDirection.Left or MoveDirection.Right)) return false;
            taken.Add(d);
            return true;
        };
        a.Select();

        ui.Host.Press(Key.Right);
        ui.Host.Press(GamepadButton.DPadLeft);
        Assert.Equal("A", FocusedName(ui));
        ui.Host.Press(Key.Down);

        Assert.Equal([MoveDirection.Right, MoveDirection.Left], taken);
        Assert.Equal("C", FocusedName(ui));
    }
}
