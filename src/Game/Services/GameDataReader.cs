using System.Collections;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Net;
using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Game.Services;

/// <summary>
/// Keeps the ad tuning in use: the saved "GameData" record, replaced for this run (and saved, when the document asks)
/// by a downloaded document of a higher version. Without a configured address nothing is requested.
/// </summary>
public sealed class GameDataReader : Component
{
    public const string SaveKey = "GameData";
    public const string FallbackLog = "Use Initial Game Info Settings";
    public const long MaxDocumentBytes = 64 * 1024;

    private static readonly RunLocal<RunValues> run = new();

    public static GameDataReader? Instance
    {
        get => run.Value.instance;
        private set => run.Value.instance = value;
    }

    /// <summary>The game data in use, or the defaults while no reader is live.</summary>
    public static GameData Current => Instance is { IsDestroyed: false } reader ? reader.SavedGameData : run.Value.defaults;

    /// <summary>Address of the document (configuration); null or empty: no request.</summary>
    public string? gameDataUrl;

    /// <summary>How long an answer may take, in the engine's real time.</summary>
    public float timeoutSeconds = 10f;

    public GameData? receivedGameData;
    private GameData savedGameData = GameData.Defaults();

    public GameData SavedGameData => savedGameData;

    /// <summary>The download under way, if any; tests wait on it instead of on the clock.</summary>
    public Task<FetchResult>? Pending { get; private set; }

    /// <summary>The download has been dealt with (or none was configured).</summary>
    public bool IsDone { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        gameDataUrl ??= ServiceSettings.Current.GameDataUrl;
        var saved = SaveManager.GetTheObject<GameData>(SaveKey);
        if (saved == null)
        {
            saved = GameData.Defaults();
            SaveManager.SaveTheObject(SaveKey, saved);
        }
        savedGameData = saved;
    }

    protected override void Start()
    {
        if (string.IsNullOrWhiteSpace(gameDataUrl))
        {
            IsDone = true;
            return;
        }
        StartRoutine(Download(gameDataUrl));
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private IEnumerator Download(string url)
    {
        using var cancel = new CancellationTokenSource();
        var deadline = Time.RealtimeSinceStartup + timeoutSeconds;
        var task = Pending = HttpDocumentFetcher.GetAsync(url, MaxDocumentBytes, cancel.Token);
        // The timeout runs on the engine's clock, so a slow server is dropped after the same frames every time.
        while (!task.IsCompleted && Time.RealtimeSinceStartup < deadline) yield return null;
        if (!task.IsCompleted)
        {
            cancel.Cancel();
            Finish(FallbackLog + ": no answer from the game-data address in time.");
            yield break;
        }
        var result = task.Result;
        if (!result.Succeeded)
        {
            Finish(FallbackLog + ": " + result.Error);
            yield break;
        }
        Apply(result.Body!);
    }

    /// <summary>Merges a downloaded document when it is newer than the saved record.</summary>
    public void Apply(ReadOnlySpan<byte> body)
    {
        try
        {
            if (!GameData.TryParse(body, out var received, out var error))
            {
                Finish(FallbackLog + ": " + error);
                return;
            }
            receivedGameData = received;
            if (savedGameData.JSONVersion >= received!.JSONVersion)
            {
                Finish(FallbackLog);
                return;
            }
            savedGameData.Merge(received);
            if (received.IsNeedToBeSaved) SaveManager.SaveTheObject(SaveKey, savedGameData);
            Runtime.Current.Log.Info($"GameDataReader: game data version {savedGameData.JSONVersion} in use" +
                (received.IsNeedToBeSaved ? " and saved." : " for this run."));
            IsDone = true;
        }
        catch (Exception e)
        {
            Finish(FallbackLog + ": " + e.Message);
        }
    }

    private void Finish(string logLine)
    {
        Runtime.Current.Log.Info(logLine);
        IsDone = true;
    }

    private sealed class RunValues
    {
        public GameDataReader? instance;
        public readonly GameData defaults = GameData.Defaults();
    }
}
