using System.Collections;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Engine.Pooling;

namespace TalvaroRacer.Game.World;

/// <summary>
/// The volume ahead of a traffic car: the car follows a slower car it reaches, stops behind a stopped one, and
/// passes the braking on down the traffic while a crash or the player's automatic braking is under way.
/// </summary>
public sealed class LogicCollision : Component
{
    private static readonly WaitForSeconds chainDelay = new(0.1f);
    private static readonly WaitForSeconds brakeLightHold = new(5f);

    public TrafficCar? trafficCar;
    public TrafficCar? trafficCar2;

    protected override void OnEnable()
    {
        trafficCar = Transform.Parent?.GameObject.GetComponent<TrafficCar>() ?? GetComponentInParent<TrafficCar>();
        trafficCar?.TurnOffBrakes();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTagContains("TrafficCarCollider")) return;
        var owner = trafficCar;
        var x = other.GetComponentInParent<TrafficCar>();
        if (owner == null || x == null || x == owner) return;
        trafficCar2 = x;

        var z = owner.BodyCenterZ;
        if (z > RunRules.RangeForCreation || z < RunRules.RangeForCreationBack)
        {
            // Both were spawned overlapping out in the spawn zone.
            ObjectPool.Recycle(owner.GameObject);
            ObjectPool.Recycle(x.GameObject);
            return;
        }
        if (owner.crashOccured || (RunRules.Player?.AutoBreak ?? false))
        {
            StartRoutine(TrafficCarCollisionLogic(owner, x));
        }
        else if (x.actualSpeed > 0.5f)
        {
            owner.ChangeSpeed(x.actualSpeed - 1f);
            x.ChangeSpeed(x.actualSpeed + 1f);
            StartRoutine(TurnOnOffBrakes(owner));
        }
        else
        {
            owner.ChangeSpeed(0f);
            StartRoutine(TurnOnOffBrakes(owner));
            owner.StartRoutine(owner.TurnFlashersOn());
        }
    }

    /// <summary>Spreads a braking chain: the car ahead in the volume brakes to a stop a moment later.</summary>
    public IEnumerator TrafficCarCollisionLogic(TrafficCar owner, TrafficCar other)
    {
        other.crashOccured = true;
        yield return chainDelay;
        other.ChangeSpeed(owner.actualSpeed - 1f);
        other.SlowDownTheTrafficCar(0f);
    }

    public static IEnumerator TurnOnOffBrakes(TrafficCar car)
    {
        car.TurnOnBrakes();
        yield return brakeLightHold;
        car.TurnOffBrakes();
    }
}
