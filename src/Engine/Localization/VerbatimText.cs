using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Localization;

/// <summary>
/// Marks a label that its component fills at run time with names rather than words (a key's name, a language's own
/// name, a path) or with a translated format it keeps up to date itself; no term of its own is attached.
/// </summary>
public sealed class VerbatimText : Component
{
}
