using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.RunFlow;

/// <summary>Stand-in for the scene's pop-up screen until the pop-ups exist.</summary>
public sealed class PopUpMenu : Component
{
    public static PopUpMenu? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ActivateQuitPopUp() => Runtime.Current.Log.Info("Quit pop-up requested.");
}
