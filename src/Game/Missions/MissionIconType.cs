namespace TalvaroRacer.Game.Missions;

/// <summary>A mission's state as the mission map shows it.</summary>
public enum MissionIconType
{
    /// <summary>Not reached yet.</summary>
    Uncomplete = 0,
    /// <summary>Accomplished before.</summary>
    Complete = 1,
    /// <summary>The next one to play.</summary>
    Current = 2,
}
