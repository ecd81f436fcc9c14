using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.World;

/// <summary>The run values the road and the traffic read from the game manager, with its defaults when none runs.</summary>
internal static class RunRules
{
    public const float DefaultSpeedDecreaserRatio = 0.5f;

    public static float SpeedDecreaserRatio => GameManager.Instance is { IsDestroyed: false } gm ? gm.speedDecreaserRatio : DefaultSpeedDecreaserRatio;
    public static float RangeForCreation => GameManager.Instance is { IsDestroyed: false } gm ? gm.RangeForCreation : 150f;
    public static float RangeForCreationBack => GameManager.Instance is { IsDestroyed: false } gm ? gm.RangeForCreationBack : -50f;

    public static bool IsPlaying => GameManager.CurrentState == GameState.Playing;

    /// <summary>Only the endless modes end a run on a contact.</summary>
    public static bool CrashEndsRun => GameManager.CurrentGameMode is GameMode.Endless or GameMode.EndlessTwoWay;

    /// <summary>In the modes without a crash, hit traffic blinks out and leaves the road.</summary>
    public static bool HitTrafficBlinksOut => GameManager.CurrentGameMode is GameMode.TimeAttack or GameMode.FreeMode;

    public static PlayerControl? Player =>
        GameManager.Instance is { IsDestroyed: false } gm && gm.playerControl is { IsDestroyed: false } p ? p : null;

    public static float PlayerSpeed => Player?.Speed ?? 0f;

    public static float PlayerSpeedMultiplier => Player?.SpeedMultiplier ?? 1f;

    /// <summary>The player's braking factor (acceleration plus braking upgrade), which scales every braking curve.</summary>
    public static float BrakingFactor => Player?.VehicleEngine?.GetBrakingDistanceAccelerationMatrix() ?? 1f;

    public static double Now => Runtime.Current.ScaledTime;
}
