using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.UI;

/// <summary>On the start-up scene: applies the saved language, or on a first start picks it from the system's.</summary>
public sealed class StartLanguage : Component
{
    protected override void Awake() => LanguageChoice.ApplySavedOrSystem();
}
