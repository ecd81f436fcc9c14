using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Tests.Run;

namespace TalvaroRacer.Game.Tests.Hud;

public class CarControlInputTests
{
    // Control setting 0, automatic speed off: the tilt layout, which on the desktop still has steering pads.
    private const string controls = "CrossPlatform/TiltCarControl(Clone)";

    [Fact]
    public void OnScreenPadsShowForTheMouseOnlyAndSteerWhileHeld()
    {
        var host = RunHost.Boot();
        // The pointer's first readings, while the window settles, do not count as the player moving it; the run's
        // opening fade covers the screen for its first second.
        host.StepSeconds(1.2f);
        var group = host.Find(controls)!.GetComponent<CanvasGroup>()!;
        host.Hold(Key.W).Step(2).Release(Key.W).Step();
        Assert.Equal(0f, group.Alpha);

        host.Input.MousePosition = host.WidgetCenter(controls + "/SteerRight");
        host.Step(2);
        Assert.Equal(1f, group.Alpha);
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step(2);
        Assert.Equal(1f, VirtualInput.GetAxis(Input.Horizontal));
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step(2);
        Assert.Equal(0f, VirtualInput.GetAxis(Input.Horizontal));

        host.Press(Key.A);
        Assert.Equal(0f, group.Alpha);
        Assert.False(host.Find(controls + "/SteerLeft")!.GetComponent<Button>()!.Navigable);
    }
}
