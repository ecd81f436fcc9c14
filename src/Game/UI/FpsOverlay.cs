/*
 * Builds its own canvas, translucent box and label in Awake, then measures the frame rate in
 * Update. Refresh copies the saved setting onto the panel's active state, and Update reads that
 * state through IsShown, so a hidden counter neither counts frames nor changes its text.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Game.UI;

/// <summary>A small frames-per-second counter in the top-left corner, over every screen, while the setting is on.</summary>
public sealed class FpsOverlay : Component
{
    public const string CanvasName = "FpsOverlay";
    public const float RefreshSeconds = 0.5f;
    public const int SortOrder = 900;

    private Text? text;
    /// <summary>
    /// The box holding the label; its active state is the only on/off switch, and it is null until
    /// Awake has built it.
    /// </summary>
    private GameObject? panel;
    private float elapsed;
    private int frames;

    public bool IsShown => panel is { ActiveSelf: true };

    /// <summary>The last figure shown.</summary>
    public int Fps { get; private set; }

    protected override void Awake()
    {
        var canvas = UiBuilder.CreateCanvas(CanvasName, SortOrder);
        canvas.Transform.SetParent(Transform, false);
        var box = UiBuilder.Box(canvas.Transform, "Panel", new Color(0f, 0f, 0f, 0.55f), 6f);
        box.RaycastTarget = false;
        box.RectTransform.Place(UiAnchors.BottomLeft, new Vector2(8f, 8f), new Vector2(104f, 28f));
        text = UiBuilder.Label(box.Transform, "Text", "-- FPS", 18f, bold: true, color: UiTheme.Positive);
        text.GameObject.AddComponent<Engine.Localization.VerbatimText>();
        text.RectTransform.Fill(2f);
        panel = box.GameObject;
        Refresh();
    }

    /// <summary>Follows the saved setting; the settings screen calls it when the switch changes.</summary>
    public void Refresh() => panel?.SetActive(SaveManager.GetShowFps());

    protected override void Update()
    {
        if (!IsShown) return;
        frames++;
        elapsed += Time.UnscaledDeltaTime;
        // The figure is an average over at least half a second, so it stays readable: 31 frames in
        // 0.51 s give 60.8, shown as 61.
        if (elapsed < RefreshSeconds) return;
        Fps = (int)MathF.Round(frames / elapsed);
        text?.SetNumber(Fps, "{0} FPS");
        frames = 0;
        elapsed = 0f;
    }
}
