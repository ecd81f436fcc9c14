using System.Numerics;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.UI;

/// <summary>Icons of the leaderboard and achievement buttons.</summary>
public static class ServiceIcons
{
    /// <summary>A cup with two handles on a stem and a base.</summary>
    public static readonly IconShape Trophy = new IconShape()
        .Ring(new Vector2(0.24f, 0.32f), 0.14f, 0.08f, Color.White)
        .Ring(new Vector2(0.76f, 0.32f), 0.14f, 0.08f, Color.White)
        .Polygon(Color.White, true, new(0.22f, 0.12f), new(0.78f, 0.12f), new(0.7f, 0.46f), new(0.56f, 0.58f), new(0.44f, 0.58f), new(0.3f, 0.46f))
        .RoundedRect(new Rect(0.44f, 0.56f, 0.12f, 0.18f), 0.02f, Color.White)
        .RoundedRect(new Rect(0.28f, 0.74f, 0.44f, 0.12f), 0.03f, Color.White)
        .Circle(new Vector2(0.4f, 0.24f), 0.05f, new Color(1f, 1f, 1f, 0.5f), tinted: false);

    /// <summary>A medal: a ribbon and a disc with a star cut-out look.</summary>
    public static readonly IconShape Medal = new IconShape()
        .Polygon(new Color(0.85f, 0.25f, 0.25f), false, new(0.3f, 0.06f), new(0.46f, 0.06f), new(0.56f, 0.44f), new(0.42f, 0.46f))
        .Polygon(new Color(0.25f, 0.45f, 0.9f), false, new(0.54f, 0.06f), new(0.7f, 0.06f), new(0.58f, 0.46f), new(0.44f, 0.44f))
        .Circle(new Vector2(0.5f, 0.64f), 0.26f, Color.White)
        .Ring(new Vector2(0.5f, 0.64f), 0.19f, 0.15f, new Color(0f, 0f, 0f, 0.25f), tinted: false);
}
