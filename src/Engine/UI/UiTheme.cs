using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Engine.UI;

/// <summary>The game's interface look: dark translucent panels, one amber accent, green for gains, red for danger.</summary>
public static class UiTheme
{
    public static readonly Color Panel = new(0f, 0f, 0f, 0.6f);
    public static readonly Color PanelBorder = new(1f, 1f, 1f, 0.16f);
    public static readonly Color Accent = Color.FromHex("#FFB400");
    public static readonly Color AccentDark = Color.FromHex("#D98E00");
    public static readonly Color Positive = Color.FromHex("#43D675");
    public static readonly Color Danger = Color.FromHex("#FF4D4D");
    public static readonly Color TextPrimary = new(1f, 1f, 1f, 1f);
    public static readonly Color TextMuted = new(1f, 1f, 1f, 0.7f);
    public static readonly Color TextOnAccent = new(0.08f, 0.07f, 0.05f, 1f);
    public static readonly Color ButtonDark = new(0.12f, 0.13f, 0.16f, 0.92f);
    public static readonly Color ButtonDarkBottom = new(0.07f, 0.08f, 0.1f, 0.92f);
    public static readonly Color Track = new(1f, 1f, 1f, 0.14f);
    public static readonly Color Gold = Color.FromHex("#FFC93C");

    /// <summary>The focus outline around the widget the keyboard or gamepad points at.</summary>
    public static readonly Color FocusOutline = Color.FromHex("#FFB400");

    public const float PanelRadius = 14f;
    public const float ButtonRadius = 10f;
    public const float FocusOutlineWidth = 3f;
    public const float FocusOutlineGap = 4f;

    /// <summary>Smallest size for text a player must read, at the reference resolution.</summary>
    public const float MinReadableFontSize = 18f;
}
