using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.World;

/// <summary>A section hook that speeds the player's car up when authored content starts it.</summary>
public sealed class SpeedIncreaser : SectionMessage
{
    public float increaseFactor = 1.1f;

    public SpeedIncreaser() => message = Terms.SpeedIncreased;

    public override void OnSectionStarted()
    {
        var player = RunRules.Player;
        if (player != null) player.SpeedWithoutEffects *= increaseFactor;
    }
}
