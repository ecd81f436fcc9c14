using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.UI;

/// <summary>
/// Opacity and input switch for a whole subtree. A transparent group, or one that does not block raycasts, lets
/// the pointer through to what lies beneath; a non-interactable group still catches the pointer but its widgets
/// do not react.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
