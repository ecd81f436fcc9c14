namespace TalvaroRacer.Game.Missions;

/// <summary>A sum: every reported value adds to the goal, up to its requirement.</summary>
public sealed class IncrementalUpdate : UpdateStrategy
{
    public IncrementalUpdate(Achievement achievement) : base(achievement)
    {
    }

    public override void ApplyUpdate(Dictionary<string, float> values) =>
        achievement.currentValue = MathF.Min(achievement.requirement.value, achievement.currentValue + values[achievement.key]);
}
