using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Content.Templates.Road;
using TalvaroRacer.Game.World;
using TemplateRegistry = TalvaroRacer.Engine.Core.Templates;

namespace TalvaroRacer.Game.Content.Templates.Markers;

/// <summary>
/// "Markers/RecordMarker": a gantry over the road where the best distance lies, with a chequered line on the asphalt
/// and the text children "RecordText" and "DistanceText" facing the approaching car.
/// </summary>
public sealed class RecordMarkerTemplate : IContentModule
{
    public const string Path = RoadController.RecordMarkerTemplate;

    private static readonly Color amber = new(1f, 0.71f, 0f);
    private static Mesh? body;
    private static Mesh? glow;

    public void Register() => TemplateRegistry.Register(Path, Build);

    private static GameObject Build()
    {
        body ??= BuildBody();
        glow ??= BuildGlow();
        var root = new GameObject("RecordMarker");
        Child(root, "Body").AddComponent(new MeshRenderer { Mesh = body, Material = new Material("RecordMarker") });
        Child(root, "Glow").AddComponent(new MeshRenderer { Mesh = glow, Material = new Material("RecordMarkerGlow") { Unlit = true } });
        // One line across the beam, the record's name on the left and its distance on the right; a longer
        // translation shrinks to its share of the beam.
        var record = Child(root, RecordMarkerPaths.RecordText);
        record.Transform.LocalPosition = new Vector3(-2.55f, 6.47f, -0.42f);
        record.AddComponent(new WorldText { Height = 0.9f, MaxWidth = 10.4f, Color = new Color(0.96f, 0.96f, 0.94f) });
        var distance = Child(root, RecordMarkerPaths.DistanceText);
        distance.Transform.LocalPosition = new Vector3(5.45f, 6.47f, -0.42f);
        distance.AddComponent(new WorldText { Height = 0.9f, MaxWidth = 4.6f, Color = amber });
        // The component goes on last: it looks its text children up when it is created.
        root.AddComponent<RecordMarker>();
        return root;
    }

    private static Mesh BuildBody()
    {
        var mb = new MeshBuilder();
        var dark = new Color(0.08f, 0.08f, 0.09f);
        var white = new Color(0.92f, 0.92f, 0.9f);
        foreach (var x in new[] { -8.9f, 8.9f })
        {
            mb.Box(x - 0.25f, x + 0.25f, 0f, 7.6f, -0.25f, 0.25f, dark);
            mb.Box(x - 0.45f, x + 0.45f, 0f, 0.3f, -0.45f, 0.45f, dark);
        }
        mb.Box(-9.2f, 9.2f, 5.5f, 7.6f, -0.35f, 0.35f, dark);
        // Chequered edges above and below the text band.
        for (var i = 0; i < 28; i++)
        {
            var x0 = -8.4f + i * 0.6f;
            for (var row = 0; row < 2; row++)
            {
                var colour = (i + row) % 2 == 0 ? white : dark;
                mb.Panel(new Vector3(x0 + 0.3f, 5.7f + row * 0.3f + (row == 1 ? 1.3f : 0f), -0.37f), -Vector3.UnitZ, 0.3f, 0.15f, colour);
            }
        }
        for (var i = 0; i < 25; i++)
        {
            for (var row = 0; row < 2; row++)
            {
                var x0 = -7.5f + i * 0.6f;
                mb.Ground(x0, x0 + 0.6f, -0.6f + row * 0.6f, row * 0.6f, 0.016f, (i + row) % 2 == 0 ? white : dark);
            }
        }
        return mb.Build("RecordMarker");
    }

    private static Mesh BuildGlow()
    {
        var mb = new MeshBuilder();
        mb.Panel(new Vector3(0f, 6.45f, -0.38f), -Vector3.UnitZ, 8.4f, 0.5f, new Color(0.1f, 0.08f, 0.02f));
        mb.Panel(new Vector3(0f, 5.58f, -0.38f), -Vector3.UnitZ, 9.1f, 0.05f, amber);
        mb.Panel(new Vector3(0f, 7.52f, -0.38f), -Vector3.UnitZ, 9.1f, 0.05f, amber);
        return mb.Build("RecordMarkerGlow");
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
