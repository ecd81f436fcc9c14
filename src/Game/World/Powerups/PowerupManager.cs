/*
 * Keeps one slot for the running power-up: a press on another ends the current one before starting
 * the new one. A power-up that runs out or refuses reports through OnPowerupEnded, which empties
 * the slot.
 */
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.World.Powerups;

/// <summary>Sits above the power-up buttons and makes sure at most one power-up is active.</summary>
public sealed class PowerupManager : Component
{
    private Powerup? activePowerup;

    public Powerup? ActivePowerup => activePowerup;

    protected override void Awake() => DeactivatePowerup();

    public void OnPowerupSelected(Powerup powerup)
    {
        if (powerup == activePowerup) return;
        DeactivatePowerup();
        ActivatePowerup(powerup);
    }

    public void ActivatePowerup(Powerup powerup)
    {
        // Must precede Activate, because a refusing power-up clears this slot from inside that
        // call.
        activePowerup = powerup;
        powerup.Activate();
    }

    public void DeactivatePowerup()
    {
        activePowerup?.Deactivate();
        activePowerup = null;
    }

    public void OnPowerupEnded(Powerup powerup)
    {
        if (powerup == activePowerup) activePowerup = null;
    }
}
