/*
 * Drives the stock widgets the way a player does, through clicks, drags, wheel and keys sent to
 * the headless host. Each test builds its widget on a fresh fixture and steps one frame so that it
 * is laid out before input arrives. It then compares the widget's state with what its change
 * listener recorded, so both a wrong value and a surplus or missing notification show up.
 */
using System.Numerics;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void TogglesInAGroupKeepExactlyOneOn()
    {
        var ui = new UiFixture();
        var group = ui.Canvas.GameObject.AddComponent<ToggleGroup>();
        var changes = new List<string>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            var t = UiBuilder.Toggle(ui.Canvas.Transform, "T" + i, "Option " + i, isOn: i == 0);
            t.RectTransform.Place(UiAnchors.Center, new Vector2(0f, 100f - i * 60f), new Vector2(300f, 44f));
            t.Group = group;
            // The listener outlives the loop pass, and a lambda would share the one loop variable,
            // which is 3 by the time of a click. A local declared inside the body gives each
            // listener its own name.
            var name = "T" + i;
            t.onValueChanged.AddListener(on => changes.Add(name + (on ? "+" : "-")));
            toggles[i] = t;
        }
        ui.Step();

        ui.Host.ClickWidget("Canvas/T2");
        // The toggle being switched off reports before the one being switched on.
        Assert.Equal(["T0-", "T2+"], changes);
        Assert.Same(toggles[2], group.ActiveToggle);
        Assert.False(toggles[0].Graphic!.Enabled);
        Assert.True(toggles[2].Graphic!.Enabled);

        // Clicking the one that is on cannot switch the group off.
        ui.Host.ClickWidget("Canvas/T2");
        Assert.True(toggles[2].IsOn);
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void SliderFollowsDragAndArrowKeysWithinItsRange()
    {
        var ui = new UiFixture();
        var slider = UiBuilder.Slider(ui.Canvas.Transform, "Volume", 0f, 10f, 5f);
        slider.WholeNumbers = true;
        slider.RectTransform.Place(UiAnchors.Center, Vector2.Zero, new Vector2(400f, 36f));
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        ui.Step();

        // The track runs from x 440 to 840 on screen.
        ui.Host.Drag(new Vector2(640f, 360f), new Vector2(740f, 360f));
        // 400 pixels cover 0 to 10, so 740 lies at 300 / 400 × 10 = 7.5, which whole numbers round
        // to 8.
        Assert.Equal(8f, slider.Value);
        ui.Host.Drag(new Vector2(740f, 360f), new Vector2(2000f, 360f));
        // The drag ends far to the right of the track, so the value stops at the maximum.
        Assert.Equal(10f, slider.Value);
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);

        slider.Select();
        ui.Host.Press(Key.Left).Press(Key.Left);
        // From 10, two presses go through 9 to 8, so one arrow press moves a whole-number slider
        // by one.
        Assert.Equal(8f, slider.Value);
        // The handle's anchor is the value's share of the range: 8 of 10.
        Assert.Equal(0.8f, slider.HandleRect!.AnchorMin.X, 4);
        Assert.Equal(8f, values[^1]);
    }

    [Fact]
    public void DropdownOpensAsAModalListAndPicksTheClickedEntry()
    {
        var ui = new UiFixture();
        ui.AddButton("Elsewhere", new Vector2(400f, -250f));
        var dropdown = UiBuilder.Dropdown(ui.Canvas.Transform, "Language", ["English", "Deutsch", "Türkçe", "Português"]);
        dropdown.RectTransform.Place(UiAnchors.Center, new Vector2(0f, 100f), new Vector2(320f, 48f));
        var picked = new List<int>();
        dropdown.onValueChanged.AddListener(picked.Add);
        ui.Step();
        Assert.Equal("English", dropdown.CaptionText!.Value);

        ui.Host.ClickWidget("Canvas/Language");
        Assert.True(dropdown.IsOpen);
        // While the list is open the rest of the screen takes no clicks: a press outside only closes the list.
        ui.Host.ClickWidget("Canvas/Elsewhere");
        Assert.False(dropdown.IsOpen);
        Assert.Empty(ui.Clicks);

        ui.Host.ClickWidget("Canvas/Language");
        // The open list hangs directly under the canvas, not under the dropdown, and its items are
        // numbered from 0, so item 2 is the third entry.
        ui.Host.ClickWidget("Canvas/Dropdown List/Item 2");
        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Türkçe", dropdown.CaptionText.Value);
        // Opening the list and dismissing it from outside reported nothing; only the pick did.
        Assert.Equal([2], picked);

        // By keyboard: open with Enter, move down, pick with Enter; Escape closes without a change.
        dropdown.Select();
        ui.Host.Press(Key.Enter).Press(Key.Down).Press(Key.Enter);
        Assert.Equal(3, dropdown.Value);
        // Focus has to come back to the dropdown after the pick, or the next Enter would not open
        // it again.
        Assert.Equal("Language", UiSystem.Current.Focused?.Name);
        ui.Host.Press(Key.Enter);
        Assert.True(dropdown.IsOpen);
        ui.Host.Press(Key.Escape);
        Assert.False(dropdown.IsOpen);
        Assert.Equal(3, dropdown.Value);
    }

    [Fact]
    public void ScrollViewScrollsByWheelAndDragAndADragIsNoClick()
    {
        var ui = new UiFixture();
        var scroll = UiBuilder.ScrollView(ui.Canvas.Transform, "List", out var content);
        // Without inertia the content rests where the drag leaves it, so exact offsets can be
        // checked.
        scroll.Inertia = false;
        scroll.GetComponent<RectTransform>()!.Place(UiAnchors.Center, Vector2.Zero, new Vector2(300f, 200f));
        for (var i = 0; i < 8; i++) ui.AddButton(content.Transform, "Item" + i, Vector2.Zero).RectTransform.SizeDelta = new Vector2(0f, 60f);
        ui.Step();
        // Eight items of 60 make 480; the remaining 72 is room the view adds around and between
        // them.
        Assert.Equal(552f, content.Size.Y, 2);

        ui.Host.Scroll(new Vector2(640f, 360f), -1f);
        // One notch down moves the content by 60. Five notches up would go past the start, so the
        // offset stops at 0.
        Assert.Equal(60f, content.AnchoredPosition.Y, 2);
        ui.Host.Scroll(new Vector2(640f, 360f), 5f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);

        // The pointer goes up by 100 pixels, and the content follows by the same amount. The press
        // begins over the items, yet none of them may count it as a click.
        ui.Host.Drag(new Vector2(640f, 400f), new Vector2(640f, 300f));
        Assert.Equal(100f, content.AnchoredPosition.Y, 2);
        Assert.Empty(ui.Clicks);
        ui.Host.Drag(new Vector2(640f, 400f), new Vector2(640f, -2000f));
        // The furthest offset is content height less view height: 552 - 200 = 352. Normalised
        // position runs the other way, 0 at the bottom and 1 at the top.
        Assert.Equal(352f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        scroll.VerticalNormalizedPosition = 1f;
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }
}
