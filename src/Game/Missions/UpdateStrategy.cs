/*
 * Binds a goal to the rule by which it absorbs reports: Create picks the subclass, and Update
 * hands a report to its ApplyUpdate when the goal's key is present.
 */
namespace TalvaroRacer.Game.Missions;

#pragma warning disable IDE1006 // Names as the mission model spells them.

/// <summary>How a goal takes in the values reported under its key.</summary>
public abstract class UpdateStrategy
{
    /// <summary>
    /// INCREMENTAL is the zero value, so a Strategy field that nothing sets holds it.
    /// </summary>
    public enum Strategy
    {
        INCREMENTAL = 0,
        NONINCREMENTAL = 1,
    }

    public const string NoStrategyError = "Proper Update Strategy must be provided.";

    public Achievement achievement;

    protected UpdateStrategy(Achievement achievement) => this.achievement = achievement;

    public static UpdateStrategy Create(Strategy strategy, Achievement achievement) => strategy switch
    {
        Strategy.NONINCREMENTAL => new NonIncrementalUpdate(achievement),
        Strategy.INCREMENTAL => new IncrementalUpdate(achievement),
        _ => throw new InvalidOperationException(NoStrategyError),
    };

    public void Update(Dictionary<string, float> values)
    {
        if (values.ContainsKey(achievement.key)) ApplyUpdate(values);
    }

    /// <summary>
    /// Reached through Update, the key is known to be present, so an implementation may index the
    /// dictionary directly, as NonIncrementalUpdate does.
    /// </summary>
    public abstract void ApplyUpdate(Dictionary<string, float> values);
}
