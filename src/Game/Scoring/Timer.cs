using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.Scoring;

/// <summary>Run time that follows the player's speed multiplier, so slow motion slows it too.</summary>
public class Timer
{
    protected float totalTime;
    protected bool stop = true;

    public float TotalTime => totalTime;
    public bool IsStopped => stop;

    public void StartTimer()
    {
        stop = false;
        totalTime = 0f;
        // Count the current frame at once, as the owner's step for this frame may already have run.
        Update();
    }

    /// <summary>The per-frame step; the owner calls it once per frame.</summary>
    public virtual void Update()
    {
        if (stop) return;
        var player = VehicleRun.Player;
        var multiplier = player != null ? player.SpeedMultiplier : 1f;
        totalTime += Time.DeltaTime * multiplier;
    }

    public void FinishTimer() => stop = true;

    public void ResetTotalTime() => totalTime = 0f;
}
