/*
 * Pins how a stack layout treats a child that opts out of it. Both positions are read only after a
 * stepped frame, because the flag is flipped between two frames of the same row.
 */
using System.Numerics;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Engine.Tests.UI;

public class StackLayoutTests
{
    [Fact]
    public void AnElementThatIgnoresTheLayoutTakesNoRoomAndKeepsItsOwnPlace()
    {
        var ui = new UiFixture();
        var row = UiBuilder.Element(ui.Canvas.Transform, "Row");
        row.GameObject.AddComponent(new StackLayout { Direction = StackDirection.Horizontal, Spacing = 10f, StretchChildren = false });
        var first = UiBuilder.Element(row.Transform, "First");
        first.SizeDelta = new Vector2(100f, 30f);
        var hidden = UiBuilder.Element(row.Transform, "Hidden");
        hidden.SizeDelta = new Vector2(80f, 30f);
        hidden.AnchoredPosition = new Vector2(-500f, 7f);
        var last = UiBuilder.Element(row.Transform, "Last");
        last.SizeDelta = new Vector2(60f, 30f);
        var ignore = hidden.GameObject.AddComponent<LayoutElement>();

        // With the middle child left out, the last one starts after the first plus one gap: 100 +
        // 10 = 110. Once it counts again, its 80 and a second gap move the last one to 100 + 10 +
        // 80 + 10 = 200.
        ignore.IgnoreLayout = true;
        ui.Step();
        Assert.Equal(110f, last.AnchoredPosition.X);
        Assert.Equal(new Vector2(-500f, 7f), hidden.AnchoredPosition);

        ignore.IgnoreLayout = false;
        ui.Step();
        Assert.Equal(200f, last.AnchoredPosition.X);
    }
}
