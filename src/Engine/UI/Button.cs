namespace TalvaroRacer.Engine.UI;

/// <summary>A widget that does something when clicked, or when Enter or pad A is pressed while it has the focus.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Raised on a click or a submit while interactable.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Menus and content bind to this name as it stands.")]
    public UiEvent onClick { get; } = new();

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    public void OnSubmit()
    {
        if (!IsInteractable()) return;
        FlashPressed();
        onClick.Invoke();
    }
}
