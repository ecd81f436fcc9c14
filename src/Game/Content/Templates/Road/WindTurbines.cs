using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Effects;

namespace TalvaroRacer.Game.Content.Templates.Road;

/// <summary>Where a wind turbine stands in a block: its foot, tower height and which way its rotor faces (degrees about y).</summary>
internal readonly record struct TurbineSpot(Vector3 Foot, float Height, float FacingDegrees);

/// <summary>
/// Wind turbines by the coast and desert roads. Tower and nacelle are baked into the block like the rest of the
/// scenery; only the rotors are objects of their own, so they can turn.
/// </summary>
internal static class WindTurbines
{
    public const string GroupName = "Windmills";
    public const string HeadName = "Nacelle";
    public const string RotorName = "Rotor";

    private static readonly Color paint = new(0.9f, 0.91f, 0.93f);
    private static readonly Color shade = new(0.78f, 0.8f, 0.83f);
    private static Mesh? rotor;

    /// <summary>Rotor hub height over the tower top, and the blade length, as shares of the tower height.</summary>
    private const float hubLift = 0.03f;
    private const float bladeShare = 0.45f;

    /// <summary>Bakes the tower and nacelle of a turbine into the block body and remembers the spot for its rotor.</summary>
    public static void Add(BlockContext b, Vector3 foot, float height, float facingDegrees)
    {
        var body = b.Body;
        body.AddCylinderY(foot, height * 0.035f, height, paint, paint, 8, height * 0.02f);
        var yaw = Matrix4x4.CreateRotationY(facingDegrees * MathF.PI / 180f);
        body.WithTransform(yaw * Matrix4x4.CreateTranslation(foot + new Vector3(0f, height, 0f)));
        body.Box(-height * 0.09f, height * 0.05f, -height * 0.025f, height * 0.035f, -height * 0.03f, height * 0.03f, paint, shade);
        body.ResetTransform();
        b.Turbines.Add(new TurbineSpot(foot, height, facingDegrees));
    }

    /// <summary>The turning part of each turbine of a block, under one group that turns them.</summary>
    public static void AddRotors(GameObject blockRoot, IReadOnlyList<TurbineSpot> spots)
    {
        if (spots.Count == 0) return;
        var group = new GameObject(GroupName);
        group.Transform.SetParent(blockRoot.Transform, false);
        group.AddComponent<WindmillRotater>();
        var mesh = RotorMesh();
        for (var i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            var turbine = new GameObject("Windmill" + i);
            turbine.Transform.SetParent(group.Transform, false);
            turbine.Transform.LocalPosition = spot.Foot;
            var head = new GameObject(HeadName);
            head.Transform.SetParent(turbine.Transform, false);
            head.Transform.LocalPosition = new Vector3(0f, spot.Height * (1f + hubLift), 0f);
            head.Transform.LocalEulerAngles = new Vector3(0f, spot.FacingDegrees, 0f);
            var blades = new GameObject(RotorName);
            blades.Transform.SetParent(head.Transform, false);
            blades.Transform.LocalPosition = new Vector3(spot.Height * 0.06f, 0f, 0f);
            blades.Transform.LocalScale = new Vector3(spot.Height, spot.Height, spot.Height);
            // Each rotor starts at its own angle, so a row of turbines does not turn in step.
            blades.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * 0.7f + spot.Foot.Z * 0.05f);
            blades.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material("Windmill") { Gloss = 0.3f } });
        }
    }

    // One rotor for every turbine, built for a tower of height 1: three blades round the x axis and a hub.
    private static Mesh RotorMesh()
    {
        if (rotor != null) return rotor;
        var mb = new MeshBuilder();
        mb.AddCylinderX(Vector3.Zero, 0.03f, 0.05f, paint, shade, 8);
        for (var k = 0; k < 3; k++)
        {
            mb.WithTransform(Matrix4x4.CreateRotationX(k * MathF.Tau / 3f));
            mb.AddFrustum(new Vector3(0f, bladeShare * 0.5f + 0.02f, 0f), new Vector3(0.012f, bladeShare, 0.05f), 0.006f, 0.018f, paint, paint);
            mb.ResetTransform();
        }
        rotor = mb.Build("Windmill Rotor");
        return rotor;
    }
}
