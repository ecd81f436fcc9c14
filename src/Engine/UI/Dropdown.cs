using System.Numerics;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.UI;

/// <summary>
/// A choice among <see cref="Options"/>. Clicking (or submitting) opens a list over everything as a modal layer;
/// picking an entry sets <see cref="Value"/>, and a press outside or the back key closes it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, IModalLayer
{
    private int value;
    private RectTransform? list;

    public List<string> Options { get; } = new();

    public Text? CaptionText { get; set; }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Menus and content bind to this name as it stands.")]
    public UiEvent<int> onValueChanged { get; } = new();

    /// <summary>Height of one entry of the open list, in reference units.</summary>
    public float ItemHeight { get; set; } = 46f;

    public bool IsOpen => list != null;

    /// <summary>The open list ("Dropdown List" below the root canvas), while open.</summary>
    public RectTransform? List => list;

    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    /// <summary>Shows the current option in the caption again (after the options changed).</summary>
    public void RefreshShownValue()
    {
        if (CaptionText != null) CaptionText.Value = value >= 0 && value < Options.Count ? Options[value] : "";
    }

    protected internal override void Awake()
    {
        base.Awake();
        RefreshShownValue();
    }

    protected internal override void OnDisable() => Hide();

    private void Set(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        var changed = v != value;
        value = v;
        RefreshShownValue();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable()) return;
        if (IsOpen) Hide();
        else Show();
    }

    public void OnSubmit()
    {
        if (!IsInteractable()) return;
        FlashPressed();
        if (IsOpen) Hide();
        else Show();
    }

    void IModalLayer.OnOutsidePress() => Hide();

    public void Show()
    {
        if (IsOpen || Options.Count == 0) return;
        var canvas = RectTransform.Canvas;
        if (canvas == null) return;
        var ui = UiSystem.Current;
        var keyboard = ui.FocusVisible;
        var canvasRect = canvas.GetComponent<RectTransform>()!;

        // Place the list under the box, or above it when it would leave the screen.
        Span<Vector2> corners = stackalloc Vector2[4];
        RectTransform.GetScreenCorners(corners);
        Matrix3x2.Invert(canvasRect.LocalToScreen, out var toCanvas);
        var bottomLeft = Vector2.Transform(corners[0], toCanvas);
        var topLeft = Vector2.Transform(corners[1], toCanvas);
        var width = Vector2.Transform(corners[3], toCanvas).X - bottomLeft.X;
        var height = Options.Count * ItemHeight + 12f;
        var canvasSize = canvasRect.Size;
        var below = bottomLeft.Y - height >= -canvasSize.Y * 0.5f;

        var panel = UiBuilder.Panel(canvasRect.Transform, "Dropdown List", 10f);
        panel.Color = new Rendering.Color(0.06f, 0.07f, 0.09f, 1f);
        list = panel.RectTransform;
        list.Place(UiAnchors.Center, below ? UiAnchors.TopLeft : UiAnchors.BottomLeft,
            below ? bottomLeft - new Vector2(0f, 4f) : topLeft + new Vector2(0f, 4f), new Vector2(width, height));
        var stack = panel.GameObject.AddComponent<StackLayout>();
        stack.Spacing = 0f;
        stack.SetPadding(6f);

        Button? selected = null;
        for (var i = 0; i < Options.Count; i++)
        {
            var index = i;
            var item = UiBuilder.Button(panel.Transform, "Item " + i, Options[i], ButtonStyle.Secondary, 22f);
            var image = item.GetComponent<Image>()!;
            image.Color = i == value ? new Rendering.Color(1f, 0.71f, 0f, 0.22f) : new Rendering.Color(1f, 1f, 1f, 0.04f);
            // The entries are nearly clear: hover and focus raise their opacity rather than their brightness.
            item.HighlightedTint = new Rendering.Color(1.2f, 1.2f, 1.2f, 3f);
            image.GradientBottom = null;
            image.BorderWidth = 0f;
            image.ShadowSize = 0f;
            item.RectTransform.SizeDelta = new Vector2(0f, ItemHeight);
            var label = item.GetComponentInChildren<Text>()!;
            label.Alignment = TextAnchor.MiddleLeft;
            label.Bold = i == value;
            label.Color = i == value ? UiTheme.Accent : UiTheme.TextPrimary;
            label.RectTransform.Stretch(left: 14f, right: 14f);
            item.onClick.AddListener(() =>
            {
                Set(index, notify: true);
                Hide();
            });
            if (i == value) selected = item;
        }
        ui.PushModal(list, this);
        if (selected != null) ui.SetFocus(selected, keyboard);
    }

    public void Hide()
    {
        if (list == null) return;
        var ui = UiSystem.Current;
        ui.PopModal(list);
        GameObject.Destroy(list.GameObject);
        list.GameObject.SetActive(false);
        list = null;
        if (IsActiveAndEnabled) ui.SetFocus(this, ui.FocusVisible);
    }
}
