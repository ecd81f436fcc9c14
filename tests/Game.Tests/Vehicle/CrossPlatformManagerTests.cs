/*
 * Checks how the saved control setting becomes an on-screen layout and how input reaches the car
 * through it. CrossPlatformManager holds the chosen layout as its child object, and GetAxis
 * reports steering and pedals through that layout. The tests therefore look at the child first and
 * at the axes afterwards.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.Tests.Vehicle;

public class CrossPlatformManagerTests
{
    /// <summary>
    /// Setting 0 gives tilt, while 1 and 2 both give touch steering. Auto speed does not change the
    /// kind; it is only passed on to the layout.
    /// </summary>
    [Theory]
    [InlineData(0, false, CarControlKind.Tilt)]
    [InlineData(0, true, CarControlKind.Tilt)]
    [InlineData(1, false, CarControlKind.TouchSteering)]
    [InlineData(2, true, CarControlKind.TouchSteering)]
    public void ControlSettingChoosesTheLayoutAndEachLayoutSteers(int setting, bool autoSpeed, CarControlKind kind)
    {
        var host = RunHost.Boot(autoSpeed: autoSpeed);
        SaveManager.SaveVehicleControlSetting(setting);
        var manager = host.FindComponent<CrossPlatformManager>()!;
        host.Step();
        manager.SetVehicleControlSetting(setting);
        host.Step();

        // One child even though the setting is applied to a manager that is already running: a new
        // layout replaces the old one and does not pile up beside it.
        Assert.Equal(1, manager.Transform.ChildCount);
        var control = manager.Transform.GetChild(0).GameObject.GetComponent<CarControlInput>()!;
        Assert.Equal(kind, control.kind);
        Assert.Equal(autoSpeed, control.withAutoSpeed);

        host.Hold(Key.D);
        host.Step();
        Assert.Equal(1f, manager.GetAxis(Input.Horizontal));
        host.StepSeconds(0.3f);
        Assert.True(RunHost.Player.Steer > 0f);
    }

    [Fact]
    public void WithoutALayoutBothAxesReadZero()
    {
        var host = RunHost.Boot(scene: GameManager.MainMenuSceneName);
        // Made by hand in the menu scene, where no layout gets created. The held keys must then
        // not leak through to the axes.
        var manager = new GameObject("CrossPlatform").AddComponent<CrossPlatformManager>();
        host.Hold(Key.D).Hold(Key.W);
        host.Step(2);
        Assert.Equal(0, manager.Transform.ChildCount);
        Assert.Equal(0f, manager.GetAxis(Input.Horizontal));
        Assert.Equal(0f, manager.GetAxis(Input.Vertical));
    }
}
