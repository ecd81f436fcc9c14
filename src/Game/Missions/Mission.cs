namespace TalvaroRacer.Game.Missions;

/// <summary>
/// Stand-in for the career mission until the mission model lands: it only carries what a run calls.
/// It is accomplished once <see cref="Update"/> sees <see cref="goalKey"/> reach <see cref="goalValue"/>.
/// </summary>
public class Mission
{
    public event Action? OnAccomplished;

    public bool hasAccomplished;
    public int Index;
    public int reward;
    public string goalKey = "distance";

    /// <summary>A mission may fix the traffic density to a random value in its own range.</summary>
    public bool CustomTrafficDensity;
    public int MinTrafficDensity = 1;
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
