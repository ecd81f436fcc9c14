/*
 * Checks that a button's hover, press and keyboard focus looks differ enough to be noticed, by
 * comparing the colours its image really draws. Start builds a button in a given style and lets it
 * settle, Drawn samples its colours, and AssertPlain compares two samples against a minimum step.
 * The tests drive input through the host and step several frames before sampling, so that the new
 * look has time to take effect.
 */
using System.Numerics;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Engine.Tests.UI;

public class ButtonLookTests
{
    // About 30 of 255 levels in some channel: a change a player sees at a glance, on dark and on bright buttons.
    private const float plainStep = 0.12f;

    /// <summary>
    /// Weighs the channels by how bright they look, so lighter and darker can be compared as one
    /// number: pure green gives 0.7152, pure blue only 0.0722.
    /// </summary>
    private static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>
    /// Takes the largest difference in a single channel and ignores alpha. A change of 0.05, 0.12
    /// and 0.02 counts as 0.12, not as the sum.
    /// </summary>
    private static float Change(Color a, Color b) =>
        MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));

    /// <summary>
    /// A flat image has no gradient bottom, so its single colour stands for both ends and callers
    /// need no special case.
    /// </summary>
    private static (Color top, Color bottom) Drawn(Button button)
    {
        var image = button.GetComponent<Image>()!;
        return (image.DrawnColor, image.DrawnGradientBottom ?? image.DrawnColor);
    }

    /// <summary>
    /// Both ends of the gradient must change by themselves; a strong change at the top does not
    /// make up for a weak one at the bottom.
    /// </summary>
    private static void AssertPlain((Color top, Color bottom) from, (Color top, Color bottom) to, string what)
    {
        Assert.True(Change(from.top, to.top) >= plainStep, $"{what}: top {from.top} -> {to.top}");
        Assert.True(Change(from.bottom, to.bottom) >= plainStep, $"{what}: bottom {from.bottom} -> {to.bottom}");
    }

    private static (UiFixture ui, Button button) Start(ButtonStyle style)
    {
        var ui = new UiFixture();
        var button = UiBuilder.Button(ui.Canvas.Transform, "Button", "Go", style);
        button.RectTransform.Place(UiAnchors.Center, Vector2.Zero, new Vector2(240f, 56f));
        // Parks the pointer in a corner, far from the button, which spans x 520 to 760 around the
        // centre. Otherwise the first sample might already be a hovered look.
        ui.Host.Input.MousePosition = new Vector2(5f, 5f);
        ui.Step(2);
        return (ui, button);
    }

    /// <summary>
    /// The press is sampled with the pointer still over the button, so it must stand out from the
    /// hover look. Its brightness is compared with the normal look instead, since merely dropping
    /// the hover tint would already be darker than hover.
    /// </summary>
    [Theory]
    [InlineData(ButtonStyle.Primary)]
    [InlineData(ButtonStyle.Secondary)]
    [InlineData(ButtonStyle.Danger)]
    public void HoverLightensAndPressDarkensPlainlyWithTheMouse(ButtonStyle style)
    {
        var (ui, button) = Start(style);
        var normal = Drawn(button);

        ui.Host.HoverWidget("Canvas/Button");
        ui.Step(10);
        Assert.Equal(SelectionState.Highlighted, button.State);
        var hover = Drawn(button);
        AssertPlain(normal, hover, "hover");
        Assert.True(Luma(hover.top) > Luma(normal.top), "hover does not lighten");

        ui.Host.Input.SetMouseButton(MouseButton.Left, true);
        ui.Step(10);
        Assert.Equal(SelectionState.Pressed, button.State);
        var pressed = Drawn(button);
        AssertPlain(hover, pressed, "press");
        Assert.True(Luma(pressed.top) < Luma(normal.top), "press does not darken");
        ui.Host.Input.SetMouseButton(MouseButton.Left, false);
        ui.Step();
    }

    [Theory]
    [InlineData(ButtonStyle.Primary)]
    [InlineData(ButtonStyle.Secondary)]
    public void KeyboardFocusAndSubmitShowAsPlainlyAsTheMouse(ButtonStyle style)
    {
        var (ui, button) = Start(style);
        var normal = Drawn(button);

        // With nothing focused yet, the first arrow key puts the focus on the only button.
        ui.Host.Press(Key.Down);
        ui.Step(10);
        Assert.True(button.IsFocused && UiSystem.Current.FocusVisible);
        var focused = Drawn(button);
        AssertPlain(normal, focused, "focus");

        // Enter is held down instead of tapped, because the pressed look has to be sampled while
        // the key is still down.
        ui.Host.Input.SetKey(Key.Enter, true);
        ui.Step(6);
        Assert.Equal(SelectionState.Pressed, button.State);
        AssertPlain(focused, Drawn(button), "submit");
        ui.Host.Input.SetKey(Key.Enter, false);
        ui.Step();
    }
}
