/*
 * Holds five ready-made sets of colours, fog distances and light values that the road builders
 * read while they put a block together. A preset starts from the property defaults and overrides
 * what differs, so CityDay keeps most defaults while CityNight replaces nearly all of them.
 * RoadSurface and the scenery code read the values through the block's Look, and CreateSettings
 * passes the sky, ambient and fog part on as render settings. The presets are shared static
 * instances with init-only properties, so a variant has to be a new record.
 */
using System.Numerics;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Content.Templates.Road;

internal enum Scenery
{
    CityDay,
    CityNight,
    Coast,
    Snow,
    Desert,
}

/// <summary>The look of one road: its surface and verge colours, its scenery, its sky, fog and sun.</summary>
internal sealed record RoadLook
{
    /// <summary>
    /// Key, Scenery and BlockKinds are required: an initializer that leaves one out does not
    /// compile.
    /// </summary>
    public required string Key { get; init; }
    /// <summary>
    /// Shares its name with its enum type; in the presets C# still reads Scenery.Coast as the enum
    /// member.
    /// </summary>
    public required Scenery Scenery { get; init; }
    /// <summary>
    /// Plain strings that must match the scenery code's spelling: SnowScenery compares the block's
    /// kind with "Houses", "Field", "Pines" and "Crossing", and another word falls to its default
    /// case without an error. The array itself stays mutable, and a copy made by a with expression
    /// shares it.
    /// </summary>
    public required string[] BlockKinds { get; init; }
    /// <summary>
    /// Changing a default here also changes each preset that does not set the property.
    /// </summary>
    public Color Asphalt { get; init; } = new(0.3f, 0.31f, 0.33f);
    public Color AsphaltPatch { get; init; } = new(0.26f, 0.27f, 0.29f);
    /// <summary>
    /// Also paints the edge lines, the zebra crossing, the stop lines and the side street's dashes.
    /// </summary>
    public Color LaneLine { get; init; } = new(0.9f, 0.9f, 0.88f);
    public Color CentreLine { get; init; } = new(0.95f, 0.75f, 0.15f);
    /// <summary>
    /// True gives two solid stripes that stop at a side street; false gives one dashed line, 4.5
    /// long in every 10.
    /// </summary>
    public bool DoubleCentreLine { get; init; } = true;
    public Color Kerb { get; init; } = new(0.66f, 0.66f, 0.64f);
    public Color Pavement { get; init; } = new(0.56f, 0.55f, 0.53f);
    public Color Verge { get; init; } = new(0.4f, 0.45f, 0.32f);
    public Color Rail { get; init; } = new(0.7f, 0.72f, 0.74f);
    /// <summary>
    /// Colours the guard rail's posts as well as the lamps.
    /// </summary>
    public Color LampPost { get; init; } = new(0.25f, 0.27f, 0.3f);
    public Color LampHead { get; init; } = new(0.95f, 0.92f, 0.8f);
    /// <summary>
    /// Switches more than colour: RoadSurface adds light pools and wet streaks, and SceneryKit
    /// moves window glass from Decals to Glow.
    /// </summary>
    public bool Night { get; init; }

    /// <summary>
    /// The sky, ambient and fog colours have no default of their own, so a new preset must set all
    /// four.
    /// </summary>
    public Color SkyTop { get; init; }
    public Color SkyHorizon { get; init; }
    public Color Ambient { get; init; }
    public Color Fog { get; init; }
    public float FogStart { get; init; } = 70f;
    public float FogEnd { get; init; } = 330f;
    public Color SunColor { get; init; } = new(1f, 0.96f, 0.88f);
    public float SunIntensity { get; init; } = 1f;

    /// <summary>Pitch and heading of the sun in degrees.</summary>
    public Vector2 SunAngles { get; init; } = new(45f, -35f);

    /// <summary>
    /// Leaves out the sun: SunColor, SunIntensity and SunAngles are not in the result and must be
    /// applied separately.
    /// </summary>
    public RenderSettings CreateSettings() => new()
    {
        SkyTop = SkyTop,
        SkyHorizon = SkyHorizon,
        Ambient = Ambient,
        FogColor = Fog,
        FogStart = FogStart,
        FogEnd = FogEnd,
    };

    /// <summary>
    /// Fog equals SkyHorizon here, so distant scenery fades into the colour of the sky behind it.
    /// </summary>
    public static readonly RoadLook CityDay = new()
    {
        Key = "CityDay",
        Scenery = Scenery.CityDay,
        BlockKinds = new[] { "Towers", "Crossing", "Park", "Overpass" },
        SkyTop = new(0.3f, 0.52f, 0.84f),
        SkyHorizon = new(0.76f, 0.84f, 0.92f),
        Ambient = new(0.46f, 0.49f, 0.56f),
        Fog = new(0.76f, 0.84f, 0.92f),
        Verge = new(0.36f, 0.46f, 0.28f),
    };

    /// <summary>
    /// The only preset with Night set. The sun stays on, but bluish and at 0.35 strength, and the
    /// fog range sits 30 nearer than the default at both ends.
    /// </summary>
    public static readonly RoadLook CityNight = new()
    {
        Key = "CityNight",
        Scenery = Scenery.CityNight,
        BlockKinds = new[] { "Towers", "Crossing", "Shops", "Overpass" },
        Night = true,
        Asphalt = new(0.11f, 0.12f, 0.15f),
        AsphaltPatch = new(0.09f, 0.1f, 0.13f),
        LaneLine = new(0.75f, 0.75f, 0.72f),
        CentreLine = new(0.8f, 0.62f, 0.12f),
        Kerb = new(0.3f, 0.3f, 0.32f),
        Pavement = new(0.2f, 0.2f, 0.23f),
        Verge = new(0.08f, 0.1f, 0.1f),
        Rail = new(0.4f, 0.42f, 0.46f),
        LampPost = new(0.16f, 0.17f, 0.2f),
        LampHead = new(1f, 0.66f, 0.25f),
        SkyTop = new(0.015f, 0.02f, 0.06f),
        SkyHorizon = new(0.1f, 0.09f, 0.17f),
        Ambient = new(0.22f, 0.24f, 0.38f),
        Fog = new(0.08f, 0.075f, 0.14f),
        FogStart = 40f,
        FogEnd = 300f,
        SunColor = new(0.45f, 0.5f, 0.75f),
        SunIntensity = 0.35f,
        SunAngles = new(55f, 20f),
    };

    /// <summary>
    /// A sun pitch of 14 degrees, the lowest of the presets, goes with the orange horizon and fog.
    /// </summary>
    public static readonly RoadLook Coast = new()
    {
        Key = "Coast",
        Scenery = Scenery.Coast,
        BlockKinds = new[] { "Beach", "Village", "Headland", "Promenade" },
        Asphalt = new(0.33f, 0.31f, 0.31f),
        AsphaltPatch = new(0.29f, 0.28f, 0.28f),
        CentreLine = new(0.92f, 0.9f, 0.86f),
        DoubleCentreLine = false,
        Kerb = new(0.78f, 0.72f, 0.64f),
        Pavement = new(0.72f, 0.62f, 0.52f),
        Verge = new(0.86f, 0.7f, 0.5f),
        SkyTop = new(0.27f, 0.22f, 0.46f),
        SkyHorizon = new(1f, 0.56f, 0.3f),
        Ambient = new(0.52f, 0.4f, 0.42f),
        Fog = new(0.96f, 0.6f, 0.4f),
        FogStart = 90f,
        FogEnd = 380f,
        SunColor = new(1f, 0.64f, 0.36f),
        SunIntensity = 1.05f,
        SunAngles = new(14f, -40f),
    };

    /// <summary>
    /// The asphalt patches are lighter than the road here (0.42 against 0.36 in red), the reverse
    /// of the other presets.
    /// </summary>
    public static readonly RoadLook Snow = new()
    {
        Key = "Snow",
        Scenery = Scenery.Snow,
        BlockKinds = new[] { "Pines", "Houses", "Field", "Crossing" },
        Asphalt = new(0.36f, 0.37f, 0.4f),
        AsphaltPatch = new(0.42f, 0.43f, 0.46f),
        CentreLine = new(0.92f, 0.92f, 0.9f),
        DoubleCentreLine = false,
        Kerb = new(0.85f, 0.87f, 0.9f),
        Pavement = new(0.9f, 0.92f, 0.95f),
        Verge = new(0.92f, 0.94f, 0.97f),
        SkyTop = new(0.6f, 0.7f, 0.84f),
        SkyHorizon = new(0.88f, 0.91f, 0.95f),
        Ambient = new(0.6f, 0.64f, 0.73f),
        Fog = new(0.88f, 0.9f, 0.94f),
        FogStart = 50f,
        FogEnd = 300f,
        SunColor = new(1f, 0.97f, 0.92f),
        SunIntensity = 0.85f,
        SunAngles = new(30f, -50f),
    };

    /// <summary>
    /// Keeps the default double centre line, unlike Coast and Snow.
    /// </summary>
    public static readonly RoadLook Desert = new()
    {
        Key = "Desert",
        Scenery = Scenery.Desert,
        BlockKinds = new[] { "Open", "Mesa", "Station", "Rocks" },
        Asphalt = new(0.42f, 0.4f, 0.38f),
        AsphaltPatch = new(0.36f, 0.35f, 0.33f),
        CentreLine = new(0.95f, 0.78f, 0.2f),
        Kerb = new(0.72f, 0.6f, 0.44f),
        Pavement = new(0.76f, 0.62f, 0.44f),
        Verge = new(0.76f, 0.58f, 0.36f),
        Rail = new(0.75f, 0.75f, 0.72f),
        SkyTop = new(0.33f, 0.58f, 0.9f),
        SkyHorizon = new(0.96f, 0.9f, 0.78f),
        Ambient = new(0.56f, 0.5f, 0.45f),
        Fog = new(0.93f, 0.87f, 0.74f),
        FogStart = 90f,
        FogEnd = 340f,
        SunColor = new(1f, 0.95f, 0.82f),
        SunIntensity = 1f,
        SunAngles = new(60f, 20f),
    };
}
