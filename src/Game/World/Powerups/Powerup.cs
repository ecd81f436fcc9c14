using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.World.Powerups;

/// <summary>A power-up behind a HUD button; its <see cref="PowerupManager"/> keeps at most one of them active.</summary>
public abstract class Powerup : Component
{
    public string infoText = "";
    protected PowerupManager? powerupManager;

    protected override void Awake() => powerupManager = GetComponentInParent<PowerupManager>();

    public abstract void Activate();

    public abstract void Deactivate();
}
