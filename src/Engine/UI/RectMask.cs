using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.UI;

/// <summary>Clips the drawing and the pointer of everything below it to its own (screen-aligned) rectangle.</summary>
public sealed class RectMask : Component
{
}
