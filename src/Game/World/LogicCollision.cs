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

    private readonly List<ChainBrake> chains = new();
    private BrakeLights? brakeLights;

    protected override void Awake()
    {
        // Made with the car, so its first contacts on the road allocate nothing.
        brakeLights = new BrakeLights();
        chains.Add(new ChainBrake());
        chains.Add(new ChainBrake());
    }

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
        // Several chains may run at once (one per car ahead); a finished body is taken again.
        ChainBrake? body = null;
        for (var i = 0; i < chains.Count && body == null; i++)
        {
            if (!chains[i].IsRunning) body = chains[i];
        }
        if (body == null)
        {
            body = new ChainBrake();
            chains.Add(body);
        }
        body.Owner = owner;
        body.Other = other;
        return body.Restart();
    }

    /// <summary>Brake lights on for five seconds (from the latest contact), then off.</summary>
    public IEnumerator TurnOnOffBrakes(TrafficCar car)
    {
        brakeLights ??= new BrakeLights();
        brakeLights.Car = car;
        return brakeLights.Restart();
    }

    // Contacts between traffic cars are frequent: reusable bodies keep them free of allocations.
    private sealed class ChainBrake : ReusableRoutine
    {
        public TrafficCar? Owner { get; set; }
        public TrafficCar? Other { get; set; }

        protected override object? Step()
        {
            if (Stage == 0)
            {
                Other!.crashOccured = true;
                Stage = 1;
                return chainDelay;
            }
            Other!.ChangeSpeed(Owner!.actualSpeed - 1f);
            Other.SlowDownTheTrafficCar(0f);
            return Done;
        }
    }

    private sealed class BrakeLights : ReusableRoutine
    {
        public TrafficCar? Car { get; set; }

        protected override object? Step()
        {
            if (Stage == 0)
            {
                Car!.TurnOnBrakes();
                Stage = 1;
                return brakeLightHold;
            }
            Car!.TurnOffBrakes();
            return Done;
        }
    }
}
