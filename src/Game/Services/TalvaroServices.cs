using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Services;

/// <summary>The object that carries the outside services for the whole app run, made once per engine before the first scene.</summary>
public static class TalvaroServices
{
    public const string ObjectName = "TalvaroServices";

    private static readonly RunLocal<RunValues> run = new();

    public static GameObject EnsureStarted()
    {
        var values = run.Value;
        if (values.root is { IsDestroyed: false } root) return root;
        root = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<TalvaroAnalyticsInitializer>();
        root.AddComponent<TalvaroSocialSdk>();
        root.AddComponent<GameDataReader>();
        root.AddComponent<TalvaroGameServices>();
        values.root = root;
        TalvaroAds.EnsureInstance();
        return root;
    }

    private sealed class RunValues
    {
        public GameObject? root;
    }
}
