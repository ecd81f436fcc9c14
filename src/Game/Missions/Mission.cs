using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Missions;

/// <summary>
/// Stand-in for the career mission until the mission model lands: it only carries what a run calls, and its text.
/// It is accomplished once <see cref="Update"/> sees <see cref="goalKey"/> reach <see cref="goalValue"/>.
/// </summary>
public class Mission
{
    public event Action? OnAccomplished;

    public bool hasAccomplished;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public int Index;
    public int reward;
    public string goalKey = "distance";

    /// <summary>A mission may fix the traffic density to a random value in its own range.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public bool CustomTrafficDensity;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public int MinTrafficDensity = 1;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public int MaxTrafficDensity = 7;
    public float goalValue = float.MaxValue;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public float TimeAttackDuration;

    /// <summary>The term of the description; its text is a format: {0} the time, {1} the goal, then the parameters.</summary>
    public string messageKey = "";
    public List<MessageParameter> messageParameters = new();

    /// <summary>
    /// The description in the current language and the player's unit (<paramref name="imperial"/>: the speedometer
    /// setting is mph). A missing description, or one whose translation does not read as a format (a stray brace),
    /// gives "&lt;&lt;Error&gt;&gt;" and never an exception.
    /// </summary>
    public string GetMessage(bool imperial)
    {
        var numbers = Localizer.NumberFormat;
        var args = new object?[2 + messageParameters.Count];
        args[0] = TimeAttackDuration.ToString(numbers);
        args[1] = goalValue.ToString("0.#", numbers);
        for (var i = 0; i < messageParameters.Count; i++)
        {
            var word = messageParameters[i].Word(imperial);
            args[2 + i] = Localizer.TryTranslate(word, out var translated) && translated.Length > 0 ? translated : word;
        }
        return Localizer.Format(messageKey, args) ?? Terms.MessageError;
    }

    public void Reset() => hasAccomplished = false;

    public void Update(Dictionary<string, float> values)
    {
        if (hasAccomplished) return;
        if (!values.TryGetValue(goalKey, out var value) || value < goalValue) return;
        hasAccomplished = true;
        OnAccomplished?.Invoke();
    }
}
