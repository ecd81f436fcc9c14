namespace TalvaroRacer.Engine.Diagnostics;

/// <summary>One message the player must see on screen (not only in the log), such as saving being off.</summary>
public readonly record struct Notice(string Id, string Text);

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

    public void Post(string id, string text)
    {
        lock (gate)
        {
            var i = notices.FindIndex(n => n.Id == id);
            if (i >= 0)
            {
                if (notices[i].Text == text) return;
                notices[i] = new Notice(id, text);
            }
            else notices.Add(new Notice(id, text));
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

    /// <summary>All texts, one per line (the run report and tests read them).</summary>
    public string[] Texts()
    {
        lock (gate) return notices.ConvertAll(n => n.Text).ToArray();
    }
}
