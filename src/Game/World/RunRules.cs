using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.World;

/// <summary>What the road and the traffic ask of the running game.</summary>
public interface IWorldRun : IVehicleRun
{
    float SpeedDecreaserRatio { get; }
    int RangeForCreation { get; }
    int RangeForCreationBack { get; }
    RoadController? RoadController { get; }

    /// <summary>The HUD's warning shown while the car brakes for traffic by itself; null outside a run.</summary>
    GameObject? AutoBreakWarning { get; }

    /// <summary>The HUD's distance unit: the factor from km to the shown unit, and the unit's term ("km" or "mi.").</summary>
    float DistanceUnitMult { get; }
    string DistanceUnit { get; }
}

/// <summary>The run values the road and the traffic read from the running game, with its defaults when none runs.</summary>
internal static class RunRules
{
    public const float DefaultSpeedDecreaserRatio = 0.5f;

    public static IWorldRun? Current => RunSession.Live as IWorldRun;

    public static float SpeedDecreaserRatio => Current?.SpeedDecreaserRatio ?? DefaultSpeedDecreaserRatio;
    public static float RangeForCreation => Current?.RangeForCreation ?? 150f;
    public static float RangeForCreationBack => Current?.RangeForCreationBack ?? -50f;

    public static bool IsPlaying => RunSession.IsPlaying;

    /// <summary>Only the endless modes end a run on a contact.</summary>
    public static bool CrashEndsRun => RunSession.Mode is GameMode.Endless or GameMode.EndlessTwoWay;

    /// <summary>In the modes without a crash, hit traffic blinks out and leaves the road.</summary>
    public static bool HitTrafficBlinksOut => RunSession.Mode is GameMode.TimeAttack or GameMode.FreeMode;

    public static PlayerControl? Player => Current?.PlayerControl is { IsDestroyed: false } p ? p : null;
    public static float PlayerSpeed => Player?.Speed ?? 0f;

    public static float PlayerSpeedMultiplier => Player?.SpeedMultiplier ?? 1f;

    /// <summary>The player's braking factor (acceleration plus braking upgrade), which scales every braking curve.</summary>
    public static float BrakingFactor => Player?.VehicleEngine?.GetBrakingDistanceAccelerationMatrix() ?? 1f;

    public static double Now => Runtime.Current.ScaledTime;
}
