using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.World;

/// <summary>A message authored on a road section, for content that announces the section.</summary>
public class SectionMessage : Component
{
    /// <summary>The term of the text that announces the section.</summary>
    public string message = "";

    public virtual void OnSectionStarted() { }
}
