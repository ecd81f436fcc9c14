using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Vehicle;

/// <summary>On dark and snowy roads the player's car drives with its head and tail lamps lit and its beams on the road.</summary>
public sealed class PlayerCarLamps : Component
{
    public const string LampsName = "Lamps";
    public const string BeamsName = "Beams";

    public bool lampsOn;

    /// <summary>The beams' light on the road shows only in the dark.</summary>
    public bool beamsOn;

    private VehicleEngine? litCar;

    protected override void LateUpdate()
    {
        // The car is looked at when it changes (start, a car bought in the garage), not every frame.
        var car = VehicleRun.Player?.VehicleEngine;
        if (ReferenceEquals(car, litCar) || car == null) return;
        litCar = car;
        Switch(car.Transform, lampsOn, beamsOn && lampsOn);
    }

    /// <summary>Turns a car's lamps and its beams on the road on or off.</summary>
    public static void Switch(Transform car, bool lamps, bool beams)
    {
        SetEnabled(car.Find(CarPaths.Visuals + "/" + LampsName), lamps);
        SetEnabled(car.Find(CarPaths.Visuals + "/" + BeamsName), beams);
    }

    private static void SetEnabled(Transform? part, bool on)
    {
        var renderer = part?.GameObject.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Enabled = on;
    }

    /// <summary>
    /// Two soft pools of headlight on the road ahead of a car whose nose is at <paramref name="front"/> (car space),
    /// bright near the car and fading out ahead; drawn added to the road.
    /// </summary>
    public static Mesh BeamMesh(float front, float halfWidth)
    {
        var mb = new MeshBuilder();
        var warm = new Color(0.34f, 0.32f, 0.26f);
        const int sides = 16;
        foreach (var side in new[] { -1f, 1f })
        {
            var centre = new Vector3(side * halfWidth * 0.45f, 0.03f, front + 6.5f);
            for (var i = 0; i < sides; i++)
            {
                var a0 = MathF.Tau * i / sides; var a1 = MathF.Tau * (i + 1) / sides;
                var p0 = centre + new Vector3(MathF.Cos(a0) * 1.9f, 0f, MathF.Sin(a0) * 6.5f);
                var p1 = centre + new Vector3(MathF.Cos(a1) * 1.9f, 0f, MathF.Sin(a1) * 6.5f);
                mb.AddTriangle(centre, p1, p0, warm, Color.Black, Color.Black);
            }
        }
        return mb.Build("Headlight Beams");
    }
}
