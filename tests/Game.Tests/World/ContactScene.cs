using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Pooling;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Content.Scenes;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.Game.World;

using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Engine.Physics;

namespace TalvaroRacer.Game.Tests.World;

/// <summary>
/// The player's car alone on an empty stage, its speed held where the test puts it, and traffic placed by hand.
/// Positions: the player's collider spans z −2.15 … 2.15 and x −0.9 … 0.9.
/// </summary>
internal sealed class ContactScene
{
    /// <summary>Half the length of the player's collider (the car the scene drives).</summary>
    public float PlayerHalfLength => Player.VehicleModel!.Transform.Find("Visuals/VehicleCollider")!.GameObject.GetComponent<BoxCollider>()!.Bounds.Size.Z * 0.5f;

    private ContactScene(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public PlayerControl Player => Host.FindComponent<PlayerControl>()!;

    public static ContactScene Start(GameMode mode, float playerSpeed)
    {
        var scene = new ContactScene(RunHost.Boot("Level01", mode));
        scene.Host.Step();
        // A quiet road: no traffic but what the test places, and a road that stands still.
        RunHost.QuietRoad(scene.Host);
        scene.Host.FindComponent<RoadController>()!.Enabled = false;
        // The car holds its speed: the test decides it.
        scene.Player.Enabled = false;
        scene.Player.speed = playerSpeed;
        return scene;
    }

    public TrafficCar Spawn(string kind, float speed, float x, float z)
    {
        var obj = ObjectPool.Spawn(Templates.Load("Traffic/" + kind)!, new Vector3(x, 0f, z), Quaternion.Identity);
        var car = obj.GetComponent<TrafficCar>()!;
        car.ChangeSpeed(speed);
        car.OnSpawn();
        return car;
    }

    /// <summary>Where to put a car's centre so that, after one physics step of closing in, it overlaps by <paramref name="depth"/>.</summary>
    public float AheadZ(TrafficCar car, float speed, float depth) =>
        PlayerHalfLength + car.halfSizeOfTheCar - depth - Step(speed);

    public float BehindZ(TrafficCar car, float speed, float depth) =>
        -PlayerHalfLength - car.halfSizeOfTheCar + depth - Step(speed);

    private float Step(float carSpeed) => (carSpeed - Player.speed) * 0.5f * Time.FixedDeltaTime;

    /// <summary>Steps until the first physics step has run, plus one frame for its reactions.</summary>
    public void Touch() => Host.Step(3);
}
