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

    [Theory]
    [InlineData("results")]
    [InlineData("pause")]
    [InlineData("continue")]
    public void OnScreenPadsStayHiddenOutsideDrivingWhateverTheMouseDoes(string screen)
    {
        var host = RunFlow.FlowHost.Boot();
        var group = host.Find(controls)!.GetComponent<CanvasGroup>()!;
        switch (screen)
        {
            case "results": RunFlow.FlowHost.FinishRun(host, 1200f); break;
            case "pause": host.Press(Key.Escape).StepSeconds(0.7f); break;
            case "continue": RunFlow.FlowHost.CrashAt(host, 5000f); break;
        }
        foreach (var pad in new[] { "/SteerLeft", "/SteerRight", "/Brake", "/Throttle" })
        {
            host.Input.MousePosition = host.WidgetCenter(controls + pad);
            host.Step(2);
            Assert.Equal(0f, group.Alpha);
            Assert.False(group.BlocksRaycasts);
        }

        if (screen != "pause") return;
        // Back on the road the pads answer the mouse again.
        host.Press(Key.Escape).StepSeconds(0.7f);
        host.Input.MousePosition = host.WidgetCenter(controls + "/SteerLeft");
        host.Step(2);
        Assert.Equal(1f, group.Alpha);
    }
}
