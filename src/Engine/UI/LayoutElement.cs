using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.UI;

/// <summary>How an element takes part in its parent's automatic layout.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>The parent's layout passes this element by: it keeps its own place and takes no room.</summary>
    public bool IgnoreLayout { get; set; }
}
