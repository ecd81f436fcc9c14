using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Settings;

/// <summary>Redraws the quality buttons' selection whenever they show, so it always matches the level in force.</summary>
public sealed class QualityMarks : Component
{
    private Action? mark;

    public void Configure(Action refresh) => mark = refresh;

    protected override void OnEnable() => mark?.Invoke();
}
