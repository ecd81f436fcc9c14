using TalvaroRacer.Engine.Localization;

namespace TalvaroRacer.Engine.Diagnostics;

/// <summary>
/// One message the player must see on screen (not only in the log), such as saving being off. <see cref="Text"/> is
/// the English wording; with a <see cref="Term"/> the screen shows it in the player's language, each of
/// <see cref="Args"/> translated in turn (an argument that is no term, a file name, shows as it stands).
/// </summary>
public readonly record struct Notice(string Id, string Text, string? Term = null, string[]? Args = null)
{
    /// <summary>The text in the current language; the English text when the term has no usable translation.</summary>
    public string Translated()
    {
        if (Term == null) return Text;
        var args = new object?[Args?.Length ?? 0];
        for (var i = 0; i < args.Length; i++) args[i] = Localizer.Translate(Args![i]);
        return Localizer.Format(Term, args) ?? Text;
    }
}

/// <summary>
/// Messages for the player that outlive screens: the game shows them on the main menu and at the top of the HUD.
/// A notice posted again under the same id replaces the old text.
/// </summary>
public sealed class NoticeBoard
{
    private readonly List<Notice> notices = new();
    private readonly object gate = new();

    /// <summary>Changes whenever a notice is posted or withdrawn, so a display redraws only then.</summary>
    public int Version { get; private set; }

    public int Count
    {
        get { lock (gate) return notices.Count; }
    }

    public Notice this[int index]
    {
        get { lock (gate) return notices[index]; }
    }

    /// <summary>Shows a notice; with a <paramref name="term"/> it is shown in the player's language.</summary>
    public void Post(string id, string text, string? term = null, params string[] args)
    {
        lock (gate)
        {
            var i = notices.FindIndex(n => n.Id == id);
            var notice = new Notice(id, text, term, term == null ? null : args);
            if (i >= 0)
            {
                if (notices[i].Text == text) return;
                notices[i] = notice;
            }
            else notices.Add(notice);
            Version++;
        }
    }

    public void Withdraw(string id)
    {
        lock (gate)
        {
            if (notices.RemoveAll(n => n.Id == id) > 0) Version++;
        }
    }

    /// <summary>All texts in the current language, one per notice (what the screen shows).</summary>
    public string[] TranslatedTexts()
    {
        lock (gate) return notices.ConvertAll(n => n.Translated()).ToArray();
    }

    /// <summary>All texts, one per line (the run report and tests read them).</summary>
    public string[] Texts()
    {
        lock (gate) return notices.ConvertAll(n => n.Text).ToArray();
    }
}
