using System.Numerics;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.UI;

/// <summary>The game's own icons: the coin of its money and the car of its garage.</summary>
public static class GameIcons
{
    private static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>A gold disc with a rim, an embossed ring and a glint.</summary>
    public static readonly IconShape Coin = new IconShape()
        .Circle(centre, 0.5f, Color.FromHex("#B8780A"))
        .Circle(centre, 0.41f, Color.FromHex("#FFC93C"), Color.FromHex("#F2A91B"))
        .Ring(centre, 0.29f, 0.22f, Color.FromHex("#E0960F"))
        .Circle(new Vector2(0.36f, 0.3f), 0.07f, new Color(1f, 1f, 1f, 0.45f), tinted: false);

    /// <summary>A side view of a car: the tint paints its body, the wheels stay dark.</summary>
    public static readonly IconShape Car = BuildCar();

    private static IconShape BuildCar()
    {
        var shape = new IconShape()
            // Cabin with tapered glass over a long low body.
            .Polygon(Color.White, true, new(0.3f, 0.3f), new(0.62f, 0.3f), new(0.76f, 0.47f), new(0.2f, 0.47f))
            .Polygon(new Color(0.55f, 0.72f, 0.85f), true, new(0.33f, 0.34f), new(0.6f, 0.34f), new(0.7f, 0.46f), new(0.26f, 0.46f))
            .RoundedRect(new Rect(0.04f, 0.45f, 0.92f, 0.2f), 0.07f, Color.White);
        foreach (var x in new[] { 0.25f, 0.75f })
        {
            shape.Circle(new Vector2(x, 0.66f), 0.11f, new Color(0.08f, 0.08f, 0.09f), tinted: false)
                .Circle(new Vector2(x, 0.66f), 0.045f, new Color(0.75f, 0.77f, 0.8f), tinted: false);
        }
        return shape;
    }
}
