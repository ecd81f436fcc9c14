/*
 * Builds a simple sedan as a single mesh from coloured primitives, with +z as the front and y = 0
 * as the ground, so it can be placed directly on a road.
 */
using System.Numerics;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Desktop.Diagnostics;

/// <summary>A low-poly car baked into one mesh (body, cabin, glass, lights, 12-sided wheels), as game cars are.</summary>
internal static class CarMeshes
{
    public static Mesh Sedan()
    {
        var b = new MeshBuilder();
        var body = Color.White;
        var glass = new Color(0.12f, 0.16f, 0.2f);
        var tyre = new Color(0.08f, 0.08f, 0.08f);
        var rim = new Color(0.7f, 0.7f, 0.72f);
        b.AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(1.8f, 0.6f, 4.4f), body);
        b.AddFrustum(new Vector3(0f, 1.12f, -0.25f), new Vector3(1.6f, 0.55f, 2.2f), 1.3f, 1.6f, glass, body);
        // The body ends at z = 2.2, so a lamp 0.03 deep centred at 2.21 stands slightly proud of
        // it and is not hidden inside.
        b.AddBox(new Vector3(0.62f, 0.66f, 2.21f), new Vector3(0.35f, 0.14f, 0.03f), new Color(1f, 0.95f, 0.8f));
        b.AddBox(new Vector3(-0.62f, 0.66f, 2.21f), new Vector3(0.35f, 0.14f, 0.03f), new Color(1f, 0.95f, 0.8f));
        b.AddBox(new Vector3(0.65f, 0.7f, -2.21f), new Vector3(0.3f, 0.14f, 0.03f), new Color(0.8f, 0.05f, 0.05f));
        b.AddBox(new Vector3(-0.65f, 0.7f, -2.21f), new Vector3(0.3f, 0.14f, 0.03f), new Color(0.8f, 0.05f, 0.05f));
        foreach (var x in new[] { -0.82f, 0.82f })
        {
            foreach (var z in new[] { -1.4f, 1.4f })
            {
                // The centre height equals the 0.34 radius, so the wheels just touch y = 0.
                b.AddCylinderX(new Vector3(x, 0.34f, z), 0.34f, 0.26f, tyre, rim);
            }
        }
        return b.Build("BenchSedan");
    }
}
