namespace TalvaroRacer.Game.Missions;

/// <summary>A standing condition: the goal holds the last reported value, up to its requirement.</summary>
public sealed class NonIncrementalUpdate : UpdateStrategy
{
    public NonIncrementalUpdate(Achievement achievement) : base(achievement)
    {
    }

    public override void ApplyUpdate(Dictionary<string, float> values) =>
        achievement.currentValue = MathF.Min(achievement.requirement.value, values[achievement.key]);
}
