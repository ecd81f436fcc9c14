/*
 * Checks which widget receives the pointer when widgets overlap, are hidden, disabled or clipped
 * by a mask. Tests place buttons on a 1280 × 720 fixture, step once so that the layout is valid,
 * and click through the host. The fixture's list of clicks holds the names of the buttons that
 * were clicked and is the main evidence. Clicks pile up in it, so a later check must either clear
 * the list or count the earlier ones.
 */
using System.Numerics;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Engine.Tests.UI;

public class HitTestingTests
{
    /// <summary>
    /// The click aims at Bottom, but Top is a later sibling shifted by only 50, covers that point
    /// and takes the click.
    /// </summary>
    [Fact]
    public void LaterSiblingAndHigherSortOrderAreHitFirst()
    {
        var ui = new UiFixture();
        ui.AddButton("Bottom", Vector2.Zero);
        ui.AddButton("Top", new Vector2(50f, 0f));
        ui.Step();

        ui.Host.ClickWidget("Canvas/Bottom");
        Assert.Equal(["Top"], ui.Clicks);

        // A canvas with a higher sort order wins even though it was made first... and one made later with a lower order loses.
        var overlay = UiBuilder.CreateCanvas("Overlay", sortOrder: 10);
        ui.AddButton(overlay.Transform, "OverlayButton", new Vector2(50f, 0f));
        var under = UiBuilder.CreateCanvas("Under", sortOrder: -5);
        ui.AddButton(under.Transform, "UnderButton", new Vector2(50f, 0f));
        ui.Step();
        // Drops the earlier click on Top, so the next check sees only the click made with three
        // canvases present.
        ui.Clicks.Clear();
        ui.Host.ClickWidget("Canvas/Top");
        Assert.Equal(["OverlayButton"], ui.Clicks);
    }

    /// <summary>
    /// Alpha 0 or BlocksRaycasts off lets the click fall through to Bottom. A group that is only
    /// not interactable still catches the pointer, so neither button is clicked: the empty name
    /// stands for no click.
    /// </summary>
    [Theory]
    [InlineData(1f, true, true, "Top")]
    [InlineData(0f, true, true, "Bottom")]
    [InlineData(0.5f, false, true, "Bottom")]
    [InlineData(1f, true, false, "")]
    public void CanvasGroupDecidesWhetherItsWidgetsCatchThePointer(float alpha, bool blocksRaycasts, bool interactable, string clicked)
    {
        var ui = new UiFixture();
        ui.AddButton("Bottom", Vector2.Zero);
        var panel = UiBuilder.Element(ui.Canvas.Transform, "Panel").Fill();
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.BlocksRaycasts = blocksRaycasts;
        group.Interactable = interactable;
        ui.AddButton(panel.Transform, "Top", Vector2.Zero);
        ui.Step();

        ui.Host.Click(new Vector2(640f, 360f));
        Assert.Equal(clicked == "" ? [] : [clicked], ui.Clicks);
        // Holds in all four cases, since some button lies under the pointer even when the click
        // has no effect.
        Assert.True(ui.Host.Runtime.GetExtension<UiSystem>()!.IsPointerOverUi);
    }

    /// <summary>
    /// The cover is a later sibling and fills the canvas, so only its RaycastTarget flag decides
    /// whether the button can be reached.
    /// </summary>
    [Fact]
    public void GraphicsThatAreNotRaycastTargetsLetThePointerThrough()
    {
        var ui = new UiFixture();
        ui.AddButton("Button", Vector2.Zero);
        var cover = UiBuilder.Box(ui.Canvas.Transform, "Cover", TalvaroRacer.Engine.Rendering.Color.Black);
        cover.RectTransform.Fill();
        cover.RaycastTarget = false;
        ui.Step();
        ui.Host.ClickWidget("Canvas/Button");
        Assert.Equal(["Button"], ui.Clicks);

        cover.RaycastTarget = true;
        ui.Host.ClickWidget("Canvas/Button");
        // Still the one click from before: the second was caught by the cover.
        Assert.Single(ui.Clicks);
    }

    /// <summary>
    /// Press, move and release get a step each, so the UI sees them as separate events in this
    /// order. A click needs the release to happen over the button as well.
    /// </summary>
    [Fact]
    public void PressThatEndsOutsideTheButtonIsNoClick()
    {
        var ui = new UiFixture();
        var button = ui.AddButton("Button", Vector2.Zero);
        ui.Step();
        ui.Host.Input.MousePosition = new Vector2(640f, 360f);
        ui.Host.Input.SetMouseButton(Input.MouseButton.Left, true);
        ui.Step();
        Assert.True(button.IsPressed);
        Assert.Equal(SelectionState.Pressed, button.State);
        ui.Host.Input.MousePosition = new Vector2(10f, 10f);
        ui.Step();
        ui.Host.Input.SetMouseButton(Input.MouseButton.Left, false);
        ui.Step();
        Assert.Empty(ui.Clicks);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// The pointer stays over the button when it is disabled, so the Disabled state must win over
    /// Highlighted. The steps in between give lift and tint time to reach their new values.
    /// </summary>
    [Fact]
    public void HoverAndDisabledLooksTintTheButton()
    {
        var ui = new UiFixture();
        var button = ui.AddButton("Button", Vector2.Zero);
        ui.Step();
        ui.Host.HoverWidget("Canvas/Button");
        ui.Step(10);
        Assert.Equal(SelectionState.Highlighted, button.State);
        Assert.True(button.CurrentLift > 0.2f);

        button.Interactable = false;
        ui.Step(30);
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.True(button.CurrentTint.R < 0.6f);
        ui.Host.ClickWidget("Canvas/Button");
        Assert.Empty(ui.Clicks);
    }

    /// <summary>
    /// The viewport is 200 high around y = 360, so it reaches from 260 to 460 on screen. Item 3
    /// starts at 260 + 212 = 472 and its centre is outside, whereas Item 0 lies inside and can
    /// still be clicked.
    /// </summary>
    [Fact]
    public void MaskClipsThePointerToTheViewport()
    {
        var ui = new UiFixture();
        var scroll = UiBuilder.ScrollView(ui.Canvas.Transform, "List", out var content);
        scroll.GetComponent<RectTransform>()!.Place(UiAnchors.Center, Vector2.Zero, new Vector2(300f, 200f));
        for (var i = 0; i < 8; i++)
        {
            var b = ui.AddButton(content.Transform, "Item" + i, Vector2.Zero);
            b.RectTransform.SizeDelta = new Vector2(0f, 60f);
        }
        ui.Step();

        // Item 3 starts below the viewport's bottom edge (8 + 3 × 68 = 212 > 200): it is drawn clipped and cannot be clicked.
        var item3 = ui.Host.Find("Canvas/List/Viewport/Content/Item3")!.GetComponent<RectTransform>()!;
        Assert.True(item3.ScreenRect.Y > 460f);
        ui.Host.Click(item3.ScreenCenter);
        Assert.Empty(ui.Clicks);
        ui.Host.ClickWidget("Canvas/List/Viewport/Content/Item0");
        Assert.Equal(["Item0"], ui.Clicks);
    }
}
