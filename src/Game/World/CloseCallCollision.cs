using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.Sound;

namespace TalvaroRacer.Game.World;

/// <summary>
/// The volume around a traffic car: the first pass of the player through it at speed is a close call. It counts once
/// the player has come out of the volume without touching the car: a pass that ends in a contact pays nothing.
/// </summary>
public sealed class CloseCallCollision : Component
{
    private const float minimumSpeed = 20f;

    public bool closeCallDetected;
    public bool closeCallSide;

    /// <summary>The player is passing through the volume; the close call waits for the pass to end cleanly.</summary>
    public bool passing;

    private Collider? volume;
    private TrafficCar? car;

    protected override void Awake()
    {
        volume = GetComponent<Collider>();
        car = GetComponentInParent<TrafficCar>();
    }

    protected override void OnEnable()
    {
        closeCallDetected = false;
        passing = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTagContains("PlayerCollider")) return;
        if (closeCallDetected || RunRules.PlayerSpeed <= minimumSpeed) return;
        closeCallDetected = true;
        passing = true;
        var ownX = volume != null ? volume.Bounds.Center.X : Transform.Position.X;
        closeCallSide = ownX >= other.Bounds.Center.X;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!passing || !other.GameObject.CompareTagContains("PlayerCollider")) return;
        passing = false;
        // The car the player ran into is a contact, not a near miss.
        if (car != null && car.touchedByPlayer) return;
        SoundManager.PlaySfx(SoundManager.wooshAudio);
        WorldStats.CountCloseCall();
        Runtime.Current.Digest.Add("closeCall", closeCallSide ? 1 : 0);
        RunSession.Current?.OnCloseCall?.Invoke(closeCallSide);
    }
}
