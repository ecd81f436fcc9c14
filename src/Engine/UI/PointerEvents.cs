using System.Numerics;

namespace TalvaroRacer.Engine.UI;

/// <summary>What the UI system knows about the pointer when it calls a handler; one instance, reused.</summary>
public sealed class PointerEvent
{
    /// <summary>Screen position in pixels (y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame; positive scrolls up.</summary>
    public float ScrollDelta { get; internal set; }
}

/// <summary>Directions of keyboard and gamepad navigation.</summary>
public enum MoveDirection
{
    Left,
    Right,
    Up,
    Down,
}

// Components on a UI object implement these to hear the pointer. The handler is looked up from the topmost graphic
// under the pointer upwards through its parents.

public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }

/// <summary>Down and up on the same handler without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }

/// <summary>Pointer moved with the button held beyond a small threshold.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnEndDrag(PointerEvent e);
}

public interface IScrollHandler { void OnScroll(PointerEvent e); }

/// <summary>Enter, Space or pad A on the focused widget.</summary>
public interface ISubmitHandler { void OnSubmit(); }

/// <summary>A focused widget that uses a direction itself (a slider's left and right); true when it did.</summary>
public interface IMoveHandler { bool OnMove(MoveDirection direction); }

/// <summary>A layer that takes all input while it is open; a press outside it reaches <see cref="OnOutsidePress"/>.</summary>
public interface IModalLayer { void OnOutsidePress(); }
