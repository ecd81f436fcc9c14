namespace TalvaroRacer.Engine.Localization;

/// <summary>How a translated label writes its text.</summary>
public enum TextCase
{
    /// <summary>As the table has it.</summary>
    AsWritten,
    /// <summary>In capitals, by the language's own rules.</summary>
    Upper,
}
