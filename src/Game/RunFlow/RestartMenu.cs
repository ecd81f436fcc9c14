using System.Globalization;
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Prefs;
using TalvaroRacer.Engine.Tweening;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Scoring;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.Services;
using TalvaroRacer.Game.Sound;
using TalvaroRacer.Game.UI;
using TalvaroRacer.Game.UI.Menus;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.RunFlow;

/// <summary>
/// The results of a finished run: the table of distance, high speed, wrong way and close calls with their coins,
/// the score against the best of this road and mode, the mission outcome, time-attack stars and the double-coins
/// video. Computed once, on the first forward show.
/// </summary>
public sealed class RestartMenu : MenuScreen
{
    /// <summary>Every coin amount on the screen, counting or still: grouped thousands, and no padding zero under ten.</summary>
    public const string CoinFormat = "{0:#,0}";
    private const string table = ResultsPaths.Table;
    private const string details = ResultsPaths.Details;

    public Text? distanceText, distanceCoinText;
    public Text? highSpeedText, highSpeedCoinText;
    public Text? wrongWayText, wrongWayCoinText;
    public Text? closeCallText, closeCallCoinText;
    public readonly List<StarClass> starArray = new();
    public Text? scoreText;
    public Text? bestScoreText;
    public Text? coinText;
    public GameObject? newTextField;
    public string currentScene = "";
    public int coinValue;
    public GameObject? bottomMenu;
    public float score;
    public int normalInterstitialRate = GameData.DefaultNormalInterstitialPercentage;
    public int timeAttackInterstitialRate = GameData.DefaultTimeAttackInterstitialPercentage;
    public float repairEffectOnAdRate = 1f;
    public GameObject? doubleCoinsButton;
    public GameObject? doubleCoinsCompleted;
    public Text? levelNameText;

    private GameObject? starField;
    private float distance;
    private bool doubled;
    private readonly Action onLanguageChanged;
    private bool listening;
    // What the rows show, kept to write them again in another language.
    private float shownDistance;
    private string distanceUnitTerm = Terms.Km;
    private int shownCloseCalls;
    private float shownHighSpeed;
    private float shownWrongWay;

    public RestartMenu() => onLanguageChanged = ShowRowTexts;

    /// <summary>The run's speed and score over distance, under the detail rows.</summary>
    public RunChartPanel? Chart { get; private set; }

    public float RepairEffectOnAdRate
    {
        get => repairEffectOnAdRate;
        set => repairEffectOnAdRate = value;
    }

    /// <summary>The run's result has been worked out (once per run).</summary>
    public bool IsComputed { get; private set; }

    public int StarCount { get; private set; }

    /// <summary>The chance last asked of the interstitial, in percent.</summary>
    public int LastInterstitialPercentage { get; private set; } = -1;

    protected override void Awake()
    {
        base.Awake();
        distanceText = TextAt(ResultsPaths.ValuePath(ResultsPaths.DistanceRow, ResultsPaths.DistanceText));
        distanceCoinText = TextAt(ResultsPaths.CoinPath(ResultsPaths.DistanceRow));
        highSpeedText = TextAt(ResultsPaths.ValuePath(ResultsPaths.HighSpeedRow, ResultsPaths.HighSpeedText));
        highSpeedCoinText = TextAt(ResultsPaths.CoinPath(ResultsPaths.HighSpeedRow));
        wrongWayText = TextAt(ResultsPaths.ValuePath(ResultsPaths.WrongWayRow, ResultsPaths.WrongWayText));
        wrongWayCoinText = TextAt(ResultsPaths.CoinPath(ResultsPaths.WrongWayRow));
        closeCallText = TextAt(ResultsPaths.ValuePath(ResultsPaths.CloseCallRow, ResultsPaths.CloseCallText));
        closeCallCoinText = TextAt(ResultsPaths.CoinPath(ResultsPaths.CloseCallRow));
        scoreText = TextAt(table + ResultsPaths.ScoreArea + "/" + ResultsPaths.ScoreField + "/" + ResultsPaths.ScoreText);
        bestScoreText = TextAt(table + ResultsPaths.ScoreArea + "/" + ResultsPaths.BestScore + "/" + ResultsPaths.BestScoreText);
        coinText = TextAt(table + ResultsPaths.Money + "/" + ResultsPaths.EarnedCoins + "/" + ResultsPaths.CoinText);
        newTextField = Obj(table + ResultsPaths.ScoreArea + "/" + ResultsPaths.NewTextField);
        bottomMenu = Obj(ResultsPaths.BottomMenu);
        doubleCoinsButton = Obj(table + ResultsPaths.Money + "/" + ResultsPaths.DoubleCoin + "/" + ResultsPaths.WatchVideoButton);
        doubleCoinsCompleted = Obj(table + ResultsPaths.Money + "/" + ResultsPaths.DoubleCoin + "/" + ResultsPaths.VideoCompleted);
        levelNameText = TextAt(ResultsPaths.LevelNameArea + "/" + ResultsPaths.LevelNameText);
        Chart = new RunChartPanel(Transform);
        var stars = Obj(table + ResultsPaths.ScoreArea + "/" + ResultsPaths.StarField);
        starField = stars;
        for (var i = 0; i < stars.Transform.ChildCount; i++)
        {
            var image = stars.Transform.GetChild(i).Require<Image>(ResultsPaths.StarFull, ResultsPaths.Screen);
            starArray.Add(new StarClass(image.RectTransform, image));
        }
        stars.SetActive(false);
        coinValue = 0;
        currentScene = SceneManager.ActiveScene.Name;
        newTextField?.SetActive(false);
        Localizer.LanguageChanged += onLanguageChanged;
        listening = true;
        var gameData = GameDataReader.Current;
        normalInterstitialRate = gameData.NormalIntersititialPercentage;
        timeAttackInterstitialRate = gameData.TimeAttackInterstitialPercentage;
    }

    private GameObject Obj(string path) => Transform.Require(path, ResultsPaths.Screen);
    private Text TextAt(string path) => Transform.Require<Text>(path, ResultsPaths.Screen);

    public override void Show(float fade, TransitionDirection direction, Action? callback)
    {
        // The results set a dozen saved values; the file is written once for them all.
        using var saves = PlayerPrefs.Batch();
        SaveManager.IncreaseStartCount();
        if (levelNameText != null)
            TranslatedText.Attach(levelNameText, RoadNames.TermOf(RunSession.LevelName.Length > 0 ? RunSession.LevelName : currentScene),
                TextCase.Upper);
        var timeAttackStars = RunSession.Mode == GameMode.TimeAttack && RunSession.Mission == null;
        if (direction == TransitionDirection.Forward && !IsComputed)
        {
            IsComputed = true;
            ComputeResults(timeAttackStars);
        }
        base.Show(fade, direction, callback);
        if (timeAttackStars) PlayStars(score);
    }

    private void ComputeResults(bool timeAttackStars)
    {
        var scores = RunFlowRun.Current?.ScoreManager;
        var mode = RunSession.Mode;
        var mission = RunSession.Mission;
        score = scores?.TotalScore ?? 0;
        distance = RunFlowRun.Current?.RoadController?.totalDistance ?? 0f;
        var closeCalls = scores?.CloseCallScore ?? 0;
        var highSpeed = scores?.HighSpeedDuration ?? 0f;
        var wrongWay = scores?.WrongWayDuration ?? 0f;

        var coins = RunCoins.Of(distance, closeCalls, highSpeed, wrongWay);
        var accomplished = mission is { hasAccomplished: true };
        var missionCoins = accomplished ? mission!.reward : 0;
        coinValue = coins.Total + missionCoins;

        ShowMissionPanel(mission != null, accomplished, missionCoins);
        if (timeAttackStars)
        {
            doubleCoinsButton?.SetActive(false);
            doubleCoinsCompleted?.SetActive(false);
        }

        var key = BestScoreKey(currentScene, mode);
        var oldBest = SaveManager.GetLevelScore(key);
        SaveManager.AddCoinsWithoutAnimation_1(coinValue);
        TalvaroAnalytics.LogEarnVirtualCurrency("Level_End", mode.ToString(), "Coin", coinValue);
        LogCarSetUp();
        var levelName = RunSession.LevelName.Length > 0 ? RunSession.LevelName : currentScene;
        if (distance > Garage.RoadRecords.GetTotalDistance(levelName)) SaveManager.SetTotalDistance(levelName, (int)MathF.Ceiling(distance));
        SetHighestScore(score, oldBest);
        PlayerRecords.RecordRun(new RunSummary(key, currentScene, mode, RunSession.VehicleId.Length > 0 ? RunSession.VehicleId : SaveManager.GetLastPlayedCar(), (int)score, distance,
            PlayerRecords.CloseCallsThisRun, PlayerRecords.BestComboThisRun, highSpeed, wrongWay, PlayerRecords.NowUnixSeconds));

        Obj(details + ResultsPaths.WrongWayRow).SetActive(mode == GameMode.EndlessTwoWay);
        // The distance reads in the unit the HUD showed during the run.
        var run = RunFlowRun.Current;
        shownDistance = distance * (run?.DistanceUnitMult ?? 1f) / 1000f;
        distanceUnitTerm = run?.DistanceUnit ?? Terms.Km;
        shownCloseCalls = closeCalls;
        shownHighSpeed = highSpeed;
        shownWrongWay = wrongWay;
        ShowRowTexts();
        ShowChart(scores, run?.DistanceUnit ?? Terms.Km);
        scoreText?.SetNumber((int)MathF.Ceiling(score), "{0}");

        CountUp(distanceCoinText, coins.Distance);
        CountUp(highSpeedCoinText, coins.HighSpeed);
        CountUp(closeCallCoinText, coins.CloseCalls);
        if (mode == GameMode.EndlessTwoWay) CountUp(wrongWayCoinText, coins.WrongWay);
        SoundManager.PlayCoinWithTime(1f);

        UpdateMissionProgress(mission, accomplished);
        Obj(ResultsPaths.BottomMenu + "/" + ResultsPaths.RestartButton).SetActive(!accomplished);
        Obj(ResultsPaths.BottomMenu + "/" + ResultsPaths.MissionButton).SetActive(accomplished);
        bottomMenu?.SetActive(false);

        if (coinText == null)
        {
            OnCoinsCounted();
            return;
        }
        coinText.TweenNumber(0, coinValue, CoinFormat, 0.5f).SetDelay(0.5f).SetRealTime().SetOnComplete(OnCoinsCounted);
    }

    private void ShowChart(Scoring.ScoreManager? scores, string unit)
    {
        if (Chart == null) return;
        var area = Obj(ResultsPaths.Table + ResultsPaths.ScoreDetailArea).Transform;
        var rows = 0;
        for (var i = 0; i < area.ChildCount; i++)
        {
            var row = area.GetChild(i).GameObject;
            if (row != Chart.GameObject && row.ActiveSelf) rows++;
        }
        // A fourth row would squeeze the chart flat, so the rows close up to leave it room.
        var rowHeight = rows >= 4 ? compactRowHeight : fullRowHeight;
        for (var i = 0; i < area.ChildCount; i++)
        {
            var row = area.GetChild(i).GameObject;
            if (row == Chart.GameObject) continue;
            var rt = row.GetComponent<RectTransform>()!;
            rt.SizeDelta = new Vector2(rt.SizeDelta.X, rowHeight);
        }
        var used = rows * (rowHeight + detailSpacing);
        var chart = scores?.Chart;
        // The line runs to where the run ended, whatever the spacing left out.
        if (chart != null && chart.Count > 0 && distance > chart.LastDistance) chart.Add(distance, chart.Speeds[^1], score);
        Chart.Show(chart, MathF.Min(detailAreaHeight - used, maxChartHeight), unit);
    }

    private const float detailAreaHeight = 300f;
    private const float detailSpacing = 6f;
    private const float maxChartHeight = 110f;
    private const float fullRowHeight = 54f;
    private const float compactRowHeight = 44f;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!listening) return;
        Localizer.LanguageChanged -= onLanguageChanged;
        listening = false;
    }

    /// <summary>The rows' values with their units in the current language: "12,5 km", "35 Pkt.", "10,0 Sek.".</summary>
    private void ShowRowTexts()
    {
        if (!IsComputed) return;
        var numbers = Localizer.NumberFormat;
        if (distanceText != null)
            distanceText.Value = string.Format(numbers, "{0:F1} {1}", shownDistance, Localizer.Translate(distanceUnitTerm));
        if (closeCallText != null) closeCallText.Value = string.Format(numbers, "{0} {1}", shownCloseCalls, Localizer.Translate(Terms.Pts));
        if (highSpeedText != null) highSpeedText.Value = string.Format(numbers, "{0:F1} {1}", shownHighSpeed, Localizer.Translate(Terms.Sec));
        if (wrongWayText != null) wrongWayText.Value = string.Format(numbers, "{0:F1} {1}", shownWrongWay, Localizer.Translate(Terms.Sec));
        if (Chart != null && Chart.GameObject.ActiveSelf) Chart.ShowAxis();
    }

    private static void CountUp(Text? text, int coins)
    {
        text?.TweenNumber(0, coins, CoinFormat, 0.5f).SetDelay(0.1f).SetRealTime();
    }

    private void OnCoinsCounted()
    {
        coinText?.SetNumber(coinValue, CoinFormat);
        SaveManager.PlayCoinAnimationAndSetText_2();
        LastInterstitialPercentage = InterstitialPercentage(RunSession.Mode, distance);
        TalvaroAds.ShowInterstitialAd(LastInterstitialPercentage);
        bottomMenu?.SetActive(true);
        ApplyFocus();
    }

    /// <summary>The chance of an interstitial after a run, in percent.</summary>
    public int InterstitialPercentage(GameMode mode, float metres)
    {
        if (mode == GameMode.TimeAttack) return timeAttackInterstitialRate;
        var rate = repairEffectOnAdRate * normalInterstitialRate;
        if (metres > 2000f && metres < 20000f) return (int)(rate + 1e-4f);
        return (int)(rate * 0.6f + 1e-4f);
    }

    public static string BestScoreKey(string sceneName, GameMode mode) => mode switch
    {
        GameMode.TimeAttack => sceneName + "TimeAttack",
        GameMode.EndlessTwoWay => sceneName + "TwoWay",
        _ => sceneName,
    };

    public void SetHighestScore(float runScore, float oldHighestScore)
    {
        if (runScore > oldHighestScore)
        {
            bestScoreText?.SetNumber((int)MathF.Ceiling(runScore), "{0}");
            newTextField?.SetActive(true);
            var key = BestScoreKey(currentScene, RunSession.Mode);
            TalvaroGameServices.PushScoreToLeaderBoard(key, runScore);
            SaveManager.SetLevelScore(key, runScore);
        }
        else
        {
            bestScoreText?.SetNumber((int)MathF.Ceiling(oldHighestScore), "{0}");
        }
    }

    private void ShowMissionPanel(bool running, bool accomplished, int missionCoins)
    {
        const string panelPath = ResultsPaths.RestartPanel + "/" + ResultsPaths.MissionPanel;
        Obj(panelPath).SetActive(running);
        Obj(details + ResultsPaths.MissionRow).SetActive(running);
        if (!running) return;
        Obj(panelPath + "/" + ResultsPaths.MissionRibbon + "/" + ResultsPaths.SuccessText).SetActive(accomplished);
        Obj(panelPath + "/" + ResultsPaths.MissionRibbon + "/" + ResultsPaths.FailText).SetActive(!accomplished);
        TextAt(ResultsPaths.CoinPath(ResultsPaths.MissionRow)).SetNumber(missionCoins, CoinFormat);
    }

    private static void UpdateMissionProgress(Missions.Mission? mission, bool accomplished)
    {
        if (mission == null || mission.Index != SaveManager.GetUnlockedMissionLevelIndex()) return;
        var playCount = SaveManager.GetMissionPlayCount();
        if (!accomplished)
        {
            SaveManager.SetMissionPlayCount(playCount + 1);
            return;
        }
        SaveManager.SetUnlockedMissionLevelIndex(mission.Index + 1);
        mission.reward /= 10;
        TalvaroAnalytics.LogCustomEvent("Mission_Replay",
            string.Format(CultureInfo.InvariantCulture, "Mission_{0:D2}", mission.Index), playCount);
        SaveManager.SetMissionPlayCount(1);
    }

    private static void LogCarSetUp()
    {
        var data = RunFlowRun.Current?.GetCurrentVehicleData();
        if (data == null) return;
        var carId = RunSession.VehicleId.Length > 0 ? RunSession.VehicleId : SaveManager.GetLastPlayedCar();
        var visual = new List<KeyValuePair<string, double>>();
        var indexes = data.VisualCustomizationData.VisualCustomizationIndexes;
        for (var slot = 0; slot < indexes.Length && slot < visualSlotNames.Length; slot++)
            visual.Add(new(visualSlotNames[slot], indexes[slot]));
        TalvaroAnalytics.LogCustomEvent("Played_Cust", carId, 1f, visual);
        var engine = new List<KeyValuePair<string, double>>();
        var upgrades = data.EngineCustomizationData;
        for (var i = 0; i < upgrades.EngineCustomizationNames.Length && i < upgrades.EngineCustomizationIndexes.Length; i++)
            engine.Add(new(upgrades.EngineCustomizationNames[i], upgrades.EngineCustomizationIndexes[i]));
        TalvaroAnalytics.LogCustomEvent("Played_Cust", carId, 1f, engine);
    }

    private static readonly string[] visualSlotNames = { "COLOR", "RIM", "RIMCOLOR", "CALIPERCOLOR", "SPOILER", "SPOILERCOLOR" };

    // ---- double coins ----

    public void WatchVideoToDoubleCoins()
    {
        if (doubled) return;
        TalvaroAds.ShowRewardedAd(TalvaroAds.RewardDoubleCoins);
    }

    /// <summary>Pays the run's coins a second time, once.</summary>
    public void OnWatchVideoCompleted()
    {
        if (doubled || !IsComputed) return;
        doubled = true;
        TalvaroAnalytics.LogEarnVirtualCurrency("Watch_Video", "Double_Coin", "Coin", coinValue);
        SaveManager.AddCoins(coinValue);
        doubleCoinsButton?.SetActive(false);
        doubleCoinsCompleted?.SetActive(true);
        if (coinText == null) return;
        var target = coinValue * 2;
        coinText.TweenNumber(coinValue, target, CoinFormat, 0.5f).SetDelay(0.8f).SetRealTime()
            .SetOnComplete(() => coinText.SetNumber(target, CoinFormat));
        ApplyFocus();
    }

    // ---- stars ----

    public static int StarsFor(float runScore) => runScore switch
    {
        < 500f => 1,
        < 2000f => 2,
        < 3750f => 3,
        < 5500f => 4,
        _ => 5,
    };

    private void PlayStars(float runScore)
    {
        StarCount = StarsFor(runScore);
        starField?.SetActive(true);
        for (var i = 0; i < starArray.Count; i++)
        {
            var star = starArray[i];
            Tweener.RemoveAll(star.full.GameObject);
            star.full.GameObject.SetActive(i < StarCount);
            if (i < StarCount) star.starRectTransform.AnchoredPosition = new Vector2(star.starLoc.X - 200f + 100f * i, star.starLoc.Y + 500f);
        }
        FlyStar(0);
    }

    private void FlyStar(int i)
    {
        if (i >= StarCount || i >= starArray.Count) return;
        var star = starArray[i];
        star.starRectTransform.TweenAnchoredPosition(star.starLoc, 0.5f).SetEase(Ease.EaseIn).SetRealTime().SetOnComplete(() =>
        {
            SoundManager.PlayBonusSfx(SoundManager.starHitAudio);
            FlyStar(i + 1);
        });
    }

}
