using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Tweening;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.World.Powerups;

/// <summary>A second power-up kind that was never finished: it cannot be activated, only reset.</summary>
public sealed class SpeedBoost : Powerup
{
    public float boostAmount = 1.3f;
    public float boostTime = 2f;
    public float fadeInTime = 0.5f;
    public float fadeOutTime = 1f;
    public int creditBonus = 500;
    private Tween? tween;

    public override void Activate()
    {
        Runtime.Current.Log.Error("SpeedBoost.Activate is not implemented.");
        // The manager marked it active before asking; a refused activation must not lock the other power-ups out.
        powerupManager?.OnPowerupEnded(this);
    }

    public override void Deactivate()
    {
        if (tween != null)
        {
            Tweener.Remove(tween);
            tween = null;
        }
        VehicleRun.Player!.SpeedMultiplier = 1f;
    }
}
