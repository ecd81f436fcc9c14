using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Effects;

/// <summary>A road's sky, fog, ambient light and sun, applied when the level starts.</summary>
public sealed class SceneAtmosphere : Component
{
    public RenderSettings settings = new();
    public Color sunColor = new(1f, 0.96f, 0.88f);
    public float sunIntensity = 1f;

    /// <summary>Pitch, heading and roll of the sun in degrees.</summary>
    public Vector3 sunEulerAngles = new(45f, -35f, 0f);

    protected override void Awake() => Runtime.Current.GetOrAddRendering().Settings = settings;

    // After every object of the level is up, so the scene's own sun is found.
    protected override void Start()
    {
        Runtime.Current.GetOrAddRendering().Settings = settings;
        var sun = FindObjectOfType<Light>();
        if (sun == null) return;
        sun.Color = sunColor;
        sun.Intensity = sunIntensity;
        sun.Transform.EulerAngles = sunEulerAngles;
    }
}
