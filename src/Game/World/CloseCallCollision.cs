using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.Sound;

namespace TalvaroRacer.Game.World;

/// <summary>The volume around a traffic car: the first pass of the player through it at speed is a close call.</summary>
public sealed class CloseCallCollision : Component
{
    public const string WooshSound = "Woosh";
    private const float minimumSpeed = 20f;

    public bool closeCallDetected;
    public bool closeCallSide;

    private Collider? volume;

    protected override void Awake() => volume = GetComponent<Collider>();

    protected override void OnEnable() => closeCallDetected = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTagContains("PlayerCollider")) return;
        if (closeCallDetected || RunRules.PlayerSpeed <= minimumSpeed) return;
        closeCallDetected = true;
        SoundManager.PlaySfx(WooshSound);
        var ownX = volume != null ? volume.Bounds.Center.X : Transform.Position.X;
        closeCallSide = ownX >= other.Bounds.Center.X;
        WorldStats.CountCloseCall();
        Runtime.Current.Digest.Add("closeCall", closeCallSide ? 1 : 0);
        RunSession.Current?.OnCloseCall?.Invoke(closeCallSide);
    }
}
