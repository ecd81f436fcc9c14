using System.Collections;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Net;
using TalvaroRacer.Engine.Sdk;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Game.Services;

/// <summary>
/// Downloads the list of the maker's other games and their pictures, keeps those not yet installed, and watches the
/// one on offer until it is installed. Inert without a configured address: no request, no offer.
/// </summary>
public class GamePromotionManager : Component
{
    public const string RewardedGamesKey = "rewarded_games";
    public const string OwnPackage = "com.talvaro.racer";
    public const long MaxListBytes = 256 * 1024;
    public const long MaxImageBytes = 2 * 1024 * 1024;

    public event Action<PromotedGame>? OnGameInstallNotifier;

    public string? jsonURL;
    public float timeoutSeconds = 10f;

    /// <summary>Pictures and store pages must be https; tests on a loopback server turn it off.</summary>
    public bool httpsOnly = true;

    public PromotedGame? pendingGame;
    public List<PromotedGame> gameList = new();
    public PromotionList rewardedGameList = new();

    /// <summary>The list has been dealt with: loaded with its pictures, or given up.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Downloads under way, for tests to wait on.</summary>
    public List<Task<FetchResult>> Pending { get; } = new();

    protected override void Awake() => InitAwake();

    protected override void Start()
    {
        InitStart();
        jsonURL ??= ServiceSettings.Current.PromotionUrl;
        if (string.IsNullOrWhiteSpace(jsonURL)) return;
        StartRoutine(LoadGames(jsonURL));
    }

    protected virtual void InitAwake()
    {
    }

    protected virtual void InitStart()
    {
    }

    protected virtual void OnLoadGames()
    {
    }

    public PromotedGame? GetPendingGame() => pendingGame;

    public void MoveToRewardList(PromotedGame game)
    {
        gameList.Remove(game);
        rewardedGameList.games.Add(game);
        try
        {
            SaveManager.SaveTheObject(RewardedGamesKey, rewardedGameList);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            Runtime.Current.Log.Warning("GamePromotionManager: " + e.Message);
        }
    }

    private IEnumerator LoadGames(string url)
    {
        var result = new FetchResult(null, null);
        yield return Fetch(url, MaxListBytes, r => result = r);
        // A failed list means no promotion in this visit: nothing to tell the player.
        if (!result.Succeeded)
        {
            Runtime.Current.Log.Info("GamePromotionManager: no promotion list (" + result.Error + ").");
            IsLoaded = true;
            yield break;
        }
        var skipped = new List<string>();
        if (!PromotionList.TryParse(result.Body, httpsOnly, out var list, skipped, out var error))
        {
            Runtime.Current.Log.Info("GamePromotionManager: the promotion list does not read: " + error);
            IsLoaded = true;
            yield break;
        }
        foreach (var reason in skipped) Runtime.Current.Log.Info("GamePromotionManager: skipped " + reason);
        gameList = list!.games;
        rewardedGameList = SaveManager.GetTheObject<PromotionList>(RewardedGamesKey) ?? new PromotionList();
        // Never offer this game itself, whatever a saved list holds.
        var self = new PromotedGame { package = OwnPackage };
        if (!rewardedGameList.games.Contains(self)) rewardedGameList.games.Insert(0, self);
        gameList.RemoveAll(g => rewardedGameList.games.Contains(g));
        var images = new List<Routine>();
        foreach (var game in gameList) images.Add(StartRoutine(LoadImage(game)));
        foreach (var routine in images) yield return routine;
        IsLoaded = true;
        OnLoadGames();
    }

    private IEnumerator LoadImage(PromotedGame game)
    {
        var result = new FetchResult(null, null);
        yield return Fetch(game.image, MaxImageBytes, r => result = r);
        var error = result.Error ?? "";
        if (result.Succeeded && PngDecoder.TryDecode(result.Body, game.package, out var sprite, out error))
        {
            game.imageSprite = sprite;
            yield break;
        }
        TalvaroAnalytics.LogCustomError(TalvaroAnalytics.ErrorSeverity.Warning,
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not fetch promotion game image. url: {0} error: {1}", game.image, error));
    }

    private IEnumerator Fetch(string url, long maxBytes, Action<FetchResult> done)
    {
        using var cancel = new CancellationTokenSource();
        var deadline = Time.RealtimeSinceStartup + timeoutSeconds;
        var task = HttpDocumentFetcher.GetAsync(url, maxBytes, cancel.Token);
        Pending.Add(task);
        // The timeout runs on the engine's clock, like the game data's.
        while (!task.IsCompleted && Time.RealtimeSinceStartup < deadline) yield return null;
        if (!task.IsCompleted)
        {
            cancel.Cancel();
            done(FetchResult.Fail("no answer in time"));
            yield break;
        }
        done(task.Result);
    }

    protected void RaiseInstalled(PromotedGame game) => OnGameInstallNotifier?.Invoke(game);
}

/// <summary>
/// The promotion on the desktop: the first eligible game is the offer, and every few seconds the installed-apps
/// stand-in is asked whether the player has installed it since.
/// </summary>
public sealed class DesktopPromotionManager : GamePromotionManager
{
    public int delaySeconds = 5;
    public IInstalledApps? packageManager;

    protected override void InitStart() => packageManager ??= new ConfiguredInstalledApps(ServiceSettings.Current.InstalledApps);

    protected override void OnLoadGames() => StartRoutine(WatchPendingGame());

    public bool IsGameInstalled(string packageName) => packageManager?.IsInstalled(packageName) ?? false;

    private IEnumerator WatchPendingGame()
    {
        var wait = new WaitForSeconds(delaySeconds);
        while (GameObject.ActiveInHierarchy)
        {
            if (pendingGame == null)
            {
                if (gameList.Count > 0) pendingGame = gameList[0];
            }
            else if (IsGameInstalled(pendingGame.package))
            {
                TalvaroAnalytics.LogCustomEvent("InHouse_Ads", "Game_Installed", 1f, null, [new("Bundle", pendingGame.package)]);
                RaiseInstalled(pendingGame);
                MoveToRewardList(pendingGame);
                pendingGame = null;
            }
            yield return wait;
        }
    }
}
