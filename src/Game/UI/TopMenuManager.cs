using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.UI;

/// <summary>The top bar's coin counter; the scene's copy registers itself so coin changes can refresh it.</summary>
public sealed class TopMenuManager : Component
{
    public static TopMenuManager? Instance { get; set; }

    public int SetCoinTextCalls { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void SetCoinText() => SetCoinTextCalls++;
}
