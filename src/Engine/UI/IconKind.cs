namespace TalvaroRacer.Engine.UI;

/// <summary>Icons drawn from primitives, the same everywhere. Colour multiplies the icon's own palette.</summary>
public enum IconKind
{
    None,
    /// <summary>A filled five-point star.</summary>
    Star,
    /// <summary>A five-point star outline (a star not yet earned).</summary>
    StarOutline,
    /// <summary>A closed padlock.</summary>
    Lock,
    ArrowLeft,
    ArrowRight,
    ChevronLeft,
    ChevronRight,
    ChevronUp,
    ChevronDown,
    /// <summary>Two vertical bars.</summary>
    Pause,
    /// <summary>A triangle pointing right.</summary>
    Play,
    /// <summary>A tick mark.</summary>
    Check,
    /// <summary>An X.</summary>
    Close,
    /// <summary>A gear wheel (settings).</summary>
    Gear,
    /// <summary>A clock face (timers, slow motion).</summary>
    Clock,
}
