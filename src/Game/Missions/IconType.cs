using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Missions;

/// <summary>Marks which state an icon image of a mission button stands for.</summary>
public sealed class IconType : Component
{
    public MissionIconType iconType;
}
