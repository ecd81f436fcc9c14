/*
 * Boots a road twice on one preference store to check that the key hint shows at the first start,
 * hides after its time and stays away at the second.
 */
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.Prefs;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Tests.UI;

public class ControlsHintTests
{
    [Fact]
    public void TheFirstRoadNamesTheKeysAsBoundAndLaterRoadsDoNot()
    {
        // Saved before the boot, so the hint has to read the binding; it names just the first of
        // the three inputs.
        var host = RunHost.Boot(prepare: () => SaveManager.SetBinding(nameof(InputAction.SteerLeft), "J Left DPadLeft"));
        host.Step(3);
        var hint = host.FindComponent<ControlsHint>()!;
        Assert.True(hint.IsShowing);
        Assert.StartsWith("Steer with J and D, W speeds up, S brakes, Esc pauses", hint.text!.Value);
        host.StepSeconds(ControlsHint.ShowSeconds + 1f);
        Assert.False(hint.IsShowing);

        var store = PlayerPrefs.Store;
        var next = RunHost.Boot(prepare: () => PlayerPrefs.Use(store));
        next.Step(3);
        Assert.False(next.Find("MenuManager/HudMenu/ControlsHint")!.ActiveSelf);
    }
}
