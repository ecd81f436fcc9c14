namespace TalvaroRacer.Game.Missions;

/// <summary>
/// Stand-in for the career mission until the mission model lands: it only carries what a run calls.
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

    public void Reset() => hasAccomplished = false;

    public void Update(Dictionary<string, float> values)
    {
        if (hasAccomplished) return;
        if (!values.TryGetValue(goalKey, out var value) || value < goalValue) return;
        hasAccomplished = true;
        OnAccomplished?.Invoke();
    }
}
