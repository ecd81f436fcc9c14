using System.Numerics;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.UI;

/// <summary>
/// Root of a UI tree drawn over the 3-D view. Layout is in units of a 1280×720 reference screen, scaled to the
/// window by the geometric mean of the width and height ratios (match 0.5): a wider or narrower window keeps the
/// layout's proportions, and anchored edges stay on the window's edges.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    /// <summary>0 scales with the width, 1 with the height, 0.5 (the game's choice) with both equally.</summary>
    public const float MatchWidthOrHeight = 0.5f;

    /// <summary>Canvases draw in ascending order; later ones are on top and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per reference unit on this window.</summary>
    public float ScaleFactor => ScaleFor(Screen.Width, Screen.Height);

    /// <summary>Size of the whole canvas in reference units on this window.</summary>
    public Vector2 Size => RectTransform.RootSize();

    internal int RegistrationOrder;

    public static float ScaleFor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        var logW = MathF.Log2(screenWidth / ReferenceResolution.X);
        var logH = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2f, logW + (logH - logW) * MatchWidthOrHeight);
    }

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
    }

    internal override void OnStartedRunning() => UiSystem.Current.Register(this);
    internal override void OnStoppedRunning() => UiSystem.Current.Unregister(this);
}
