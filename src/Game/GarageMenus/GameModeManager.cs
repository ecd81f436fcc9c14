using System.Collections;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.RunFlow;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.Sound;
using TalvaroRacer.Game.UI;

using TalvaroRacer.Game.Garage;

namespace TalvaroRacer.Game.GarageMenus;

/// <summary>The mode chooser: four free-play modes and the career; the chosen tick blinks, the forward button goes on.</summary>
public sealed class GameModeManager : Component
{
    private MenuManager? manager;

    /// <summary>The scene's menu manager: the screens are children of its canvas.</summary>
    private MenuManager? Manager => manager is { IsDestroyed: false } ? manager : manager = GetComponentInParent<MenuManager>();

    public const int CareerOption = 4;
    public const float BlinkSeconds = 0.5f;
    public const string ForwardPath = "ForwardButton";

    public static readonly string[] TogglePaths =
    {
        "GameModes/GameModesToggleGroup/EndlessOneWayToggle/Background/Checkmark",
        "GameModes/GameModesToggleGroup/EndlessTwoWayToggle/Background/Checkmark",
        "GameModes/GameModesToggleGroup/TimeAttackToggle/Background/Checkmark",
        "GameModes/GameModesToggleGroup/FreeRideToggle/Background/Checkmark",
        "GameModes/GameModesToggleGroup/CareerToggle/Background/Checkmark",
    };

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public static readonly Color32 fullOp = new(255, 227, 5, 255);

    private static readonly RunLocal<RunValues> run = new();

    public readonly Image?[] gameModeToggleList = new Image?[TogglePaths.Length];
    public Routine? instanceIEnum;

    /// <summary>The chosen toggle for the rest of the app's run (not saved); the career on the first visit.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public static int toggleOption
    {
        get => run.Value.toggleOption;
        set => run.Value.toggleOption = value;
    }

    protected override void Awake()
    {
        for (var i = 0; i < TogglePaths.Length; i++) gameModeToggleList[i] = Transform.Optional<Image>(TogglePaths[i]);
        if (toggleOption == -1) toggleOption = CareerOption;
    }

    protected override void OnEnable() => ChangeGameModeNoSound(toggleOption);

    public void ChangeGameMode(int index)
    {
        SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
        ChangeGameModeNoSound(index);
        // A keyboard or gamepad player goes on with the next press: the choice is made, the forward button is next.
        Transform.Optional<Button>(ForwardPath)?.Select();
    }

    public void ChangeGameModeNoSound(int index)
    {
        if (index < 0 || index > CareerOption) return;
        // The career keeps the last free-play mode as the current one.
        if (index < CareerOption) RunSession.Mode = (GameMode)index;
        toggleOption = index;
        for (var i = 0; i < gameModeToggleList.Length; i++)
        {
            var check = gameModeToggleList[i];
            if (check == null) continue;
            check.GameObject.SetActive(i == index);
            check.Color = Engine.Rendering.Color.White;
        }
        if (instanceIEnum != null) StopRoutine(instanceIEnum);
        instanceIEnum = null;
        var chosen = gameModeToggleList[index];
        if (chosen != null && GameObject.ActiveInHierarchy) instanceIEnum = StartRoutine(Blink(chosen));
    }

    private static IEnumerator Blink(Image image) => TalvaroLerpLikePro.BlinkSelection(image, BlinkSeconds, fullOp);

    public void NextGameMode()
    {
        RunSession.Mission = null;
        SaveManager.SaveLastPlayedVehicle(RunSession.VehicleId);
        if (toggleOption > 3) Manager?.OnShowMissionMenuPressed();
        else Manager?.OnShowLevelMenuPressed();
    }

    private sealed class RunValues
    {
        public int toggleOption = -1;
    }
}
