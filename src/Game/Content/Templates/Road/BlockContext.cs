using System.Numerics;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Content.Templates.Road;

/// <summary>
/// What one road block is being built into: the baked body mesh, the glow mesh (drawn unlit: lamps, lit windows,
/// neon) and the block's layout facts. Block space: x across (road centre 0), z along the block (−50 … 50), y up.
/// The body is baked from three layers drawn in turn: decals, solids, ground. What lies on a surface goes before the
/// surface and what stands on the ground before the ground, so the depth test rejects the hidden part of the surface
/// underneath instead of the renderer shading it and then painting over it.
/// </summary>
internal sealed class BlockContext(RoadLook look, string kind, int seed)
{
    public const float HalfLength = 50f;
    public const float RoadHalfWidth = 7.5f;
    public const float LaneWidth = 3.5f;
    public const float KerbOuter = 7.78f;

    public RoadLook Look { get; } = look;
    public string Kind { get; } = kind;
    public int Seed { get; } = seed;
    /// <summary>The solids: buildings, kerbs, rails, posts, trees, rocks.</summary>
    public MeshBuilder Body { get; } = new();

    /// <summary>Flat paint and panels lying on another surface of the body: markings, patches, windows, doors.</summary>
    public MeshBuilder Decals { get; } = new();

    /// <summary>The flat ground everything stands on (asphalt, verges, sea); raised ground is drawn before lower ground.</summary>
    public MeshBuilder Ground { get; } = new();
    public MeshBuilder Glow { get; } = new();

    /// <summary>
    /// Light thrown on the ground (lamp pools), added to what lies under it: soft, fading out to its rim. Not drawn: it is
    /// baked into the road's light map, which the ground reads.
    /// </summary>
    public MeshBuilder Pools { get; } = new();

    /// <summary>Wind turbines baked into the body; their rotors are added to each copy of the block.</summary>
    public List<TurbineSpot> Turbines { get; } = new();

    /// <summary>A side street crosses the road between −<see cref="GapHalf"/> and +<see cref="GapHalf"/> (z).</summary>
    public bool HasSideStreet { get; init; }

    public float GapHalf { get; init; } = 9f;

    /// <summary>Nothing stands in the way of a side street.</summary>
    public bool Free(float z0, float z1) => !HasSideStreet || z1 < -GapHalf || z0 > GapHalf;

    /// <summary>Fixed noise for this block: the same numbers every time the block is built.</summary>
    public float Noise(int a, int b = 0) => ContentNoise.Value(Seed, a, b);

    public float Range(float min, float max, int a, int b = 0) => min + (max - min) * Noise(a, b);

    /// <summary>Lamps, lit windows and neon go to the glow mesh at night and are baked by day.</summary>
    public MeshBuilder Lit => Look.Night ? Glow : Body;

    /// <summary>Lamp faces and signs lying on something else: the glow mesh at night, decals by day.</summary>
    public MeshBuilder LitDecals => Look.Night ? Glow : Decals;

    public Color Haze(Color c, float amount) => Color.Lerp(c, Look.Fog, amount);

    public static Vector3 V(float x, float y, float z) => new(x, y, z);
}
