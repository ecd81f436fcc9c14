using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Engine.Tests.UI;

/// <summary>
/// A frame no one sees leaves out the layout pass before rendering. Whatever reads placement after such a frame (a hit
/// test, the focus, a stack's children) must find what a frame with a picture would have left.
/// </summary>
public class UnseenFrameTests
{
    /// <summary>Moves its button after the UI's own pass of the frame, as late hooks and tweens do.</summary>
    private sealed class LateMover : Component
    {
        public RectTransform? Target;
        public Vector2? MoveTo;
        public GameObject? Show;

        protected internal override void LateUpdate()
        {
            if (MoveTo is { } to && Target != null) Target.AnchoredPosition = to;
            MoveTo = null;
            Show?.SetActive(true);
            Show = null;
        }
    }

    private static readonly Vector2 movedTo = new(300f, 150f);

    // Screen point of the moved button's centre (1280x720, y down).
    private static readonly Vector2 movedOnScreen = new(640f + 300f, 360f - 150f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHitTestAfterAnUnseenFrameFindsWhatLateHooksMoved(bool picture)
    {
        var ui = new UiFixture();
        ui.Host.Runtime.ShowsPicture = picture;
        var button = ui.AddButton("Button", Vector2.Zero);
        var mover = ui.Canvas.GameObject.AddComponent<LateMover>();
        mover.Target = button.RectTransform;
        ui.Step();

        mover.MoveTo = movedTo;
        ui.Step();
        var system = UiSystem.Current;

        Assert.Same(button.GameObject, system.Raycast(movedOnScreen)?.GameObject);
        Assert.Null(system.Raycast(new Vector2(640f, 360f)));
        var hits = new List<Graphic>();
        system.RaycastAll(movedOnScreen, hits);
        Assert.Contains(hits, g => g.GameObject == button.GameObject);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWidgetShownByALateHookCanTakeTheFocusBeforeTheNextFrame(bool picture)
    {
        var ui = new UiFixture();
        ui.Host.Runtime.ShowsPicture = picture;
        var button = ui.AddButton("Late", Vector2.Zero);
        button.GameObject.SetActive(false);
        var mover = ui.Canvas.GameObject.AddComponent<LateMover>();
        ui.Step();
        Assert.False(UiSystem.Current.IsEligible(button));

        mover.Show = button.GameObject;
        ui.Step();

        Assert.True(UiSystem.Current.IsEligible(button));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStackArrangesAChildThatALateHookShowed(bool picture)
    {
        var ui = new UiFixture();
        ui.Host.Runtime.ShowsPicture = picture;
        var column = UiBuilder.Element(ui.Canvas.Transform, "Column");
        column.GameObject.AddComponent(new StackLayout { Spacing = 10f, FitContent = true });
        var first = UiBuilder.Element(column.Transform, "First");
        first.SizeDelta = new Vector2(100f, 30f);
        var second = UiBuilder.Element(column.Transform, "Second");
        second.SizeDelta = new Vector2(100f, 40f);
        second.GameObject.SetActive(false);
        var mover = ui.Canvas.GameObject.AddComponent<LateMover>();
        ui.Step();
        Assert.Equal(30f, column.SizeDelta.Y);

        mover.Show = second.GameObject;
        ui.Step();

        // Read straight after the frame, before another pass could have run.
        Assert.Equal(-40f, second.AnchoredPosition.Y);
        Assert.Equal(80f, column.SizeDelta.Y);
    }
}
