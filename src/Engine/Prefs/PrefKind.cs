namespace TalvaroRacer.Engine.Prefs;

/// <summary>The value types a preference can hold; the letter is the type's mark in the store file.</summary>
public enum PrefKind
{
    Int,
    Float,
    Long,
    Bool,
    String,
}
