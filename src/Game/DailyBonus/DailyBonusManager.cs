/*
 * Runs the daily reward pop-up: decides whether it opens, fills its grid with a window of days,
 * and pays out a claim. Show reads the last claim's moment and day number from SaveManager, resets
 * a broken streak, builds the entries and gives each its status. A click travels from DailyBonusUI
 * to OnBonusClick, which saves the claim and adds the coins. While the pop-up is open it is a
 * modal, and Update keeps the keyboard focus inside it. The date rules live in DailyBonusCalendar.
 */
using System.Globalization;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Prefs;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Services;
using TalvaroRacer.Game.Session;

namespace TalvaroRacer.Game.DailyBonus;

/// <summary>
/// The daily login reward on the main menu: offered once per calendar day until claimed, its coins doubling along an
/// unbroken streak of days. The time of day comes from <see cref="Clock"/>, so a test can move the calendar.
/// </summary>
public sealed class DailyBonusManager : Component
{
    public const string ThresholdError = "rowThreshold cannot be equal or more than rowCount";
    public const string EventName = "Daily_Bonus";

    private static readonly RunLocal<ClockHolder> clockHolder = new();

    public int rowCount = 2;
    public int columnCount = 3;
    /// <summary>
    /// How many rows of earlier days stay above the row being filled. It must be below rowCount:
    /// with 2 rows of 3 and a threshold of 2, six claimed days would show days 1 to 6 and leave day
    /// 7 out.
    /// </summary>
    public int rowThreshold = 1;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public GameObject? ViewPort;
    public Transform? container;
    public Template? dailyBonusUITemplate;

    /// <summary>The size of one grid cell; entries sit in rows from the container's top left.</summary>
    public System.Numerics.Vector2 cellSize = new(196f, 170f);
    /// <summary>
    /// Keyed by day number, not by grid slot, so the day after a claim is found with dayNumber + 1.
    /// </summary>
    public readonly Dictionary<int, DailyBonusUI> bonusUIDictionary = new();

    private readonly Action<DailyBonusUI> onBonusClick;
    /// <summary>
    /// What had the focus before the pop-up opened; closing gives the focus back to it and clears
    /// this field.
    /// </summary>
    private Selectable? focusBeforeOpen;
    private readonly List<DailyBonusUI> entryScratch = new();

    public DailyBonusManager() => onBonusClick = OnBonusClick;

    /// <summary>Where "now" comes from: the save store's clock unless a test or tool gave another one.</summary>
    public static TimeProvider Clock
    {
        get => clockHolder.Value.clock ?? PlayerPrefs.Store.Clock;
        set => clockHolder.Value.clock = value;
    }

    /// <summary>
    /// Local wall-clock time, because the streak turns over at the player's own midnight.
    /// </summary>
    public static DateTime Now => Clock.GetLocalNow().DateTime;

    public bool IsOpen => ViewPort is { ActiveSelf: true };

    /// <summary>
    /// Hidden first, so the pop-up stays closed unless Start finds an offer due.
    /// </summary>
    protected override void Awake() => ViewPort?.SetActive(false);

    protected override void Start() => ShowIfDue();

    /// <summary>Raised when the pop-up closes, so the screen below can take the keyboard back.</summary>
    public event Action? Closed;

    // The menu below may put its focus on its own buttons while the pop-up is up: the keyboard stays in the pop-up.
    protected override void Update()
    {
        // Checked on every update while open. Focus that is missing, outside the pop-up or on a
        // hidden element moves to a usable button inside.
        if (!IsOpen) return;
        var focused = UiSystem.Current.Focused;
        if (focused != null && IsInside(focused.Transform) && focused.GameObject.ActiveInHierarchy) return;
        FocusFirstUsable();
    }

    /// <summary>
    /// Climbs the parents until it meets the pop-up's root, which itself counts as inside. ViewPort
    /// must not be null; Update makes sure of that through IsOpen.
    /// </summary>
    private bool IsInside(Transform t)
    {
        var root = ViewPort!.Transform;
        for (var at = t; at != null; at = at.Parent)
            if (at == root) return true;
        return false;
    }

    /// <summary>Opens the pop-up when today's reward has not been claimed yet; true when it opened.</summary>
    public bool ShowIfDue() => Show(force: false);

    /// <summary>The main menu's button: the streak is shown even when today's reward is already taken.</summary>
    public void ShowDailyBonusPopUp() => Show(force: true);

    /// <summary>
    /// Opens and rebuilds the pop-up. Forcing skips only the date check; the main menu must be the
    /// active scene either way.
    /// </summary>
    private bool Show(bool force)
    {
        if (rowThreshold >= rowCount) Runtime.Current.Log.Error(ThresholdError);
        var now = Now;
        var savedTicks = SaveManager.GetDateTime();
        if ((!force && !DailyBonusCalendar.IsOfferDue(savedTicks, SaveManager.GetBonusIndex(), now))
            || SceneManager.ActiveScene.Name != RunSession.MainMenuSceneName)
        {
            ViewPort?.SetActive(false);
            return false;
        }
        var saved = DailyBonusCalendar.FromSaved(savedTicks);
        // An open pop-up is popped before Open pushes it again, so it is not stacked twice as a
        // modal. It stays active meanwhile, which tells Open to keep the remembered focus.
        if (IsOpen) UiSystem.Current.PopModal(ViewPort!.GetComponent<RectTransform>()!);
        Open();
        ClearEntries();

        var dayDiff = DailyBonusCalendar.GetDayDiff(saved, now);
        // A difference of 1 continues the streak and 0 means already claimed today or a clock set
        // back. From 2 on a day was missed, as with a claim on the 3rd and a visit on the 5th. An
        // empty save reads as year 1 and lands here too.
        if (dayDiff >= 2)
        {
            SaveManager.SetDateTime(0);
            SaveManager.SetBonusIndex(0);
        }
        // Read only after the possible reset, so a broken streak starts from 0. The index is the
        // number of the last claimed day.
        var index = SaveManager.GetBonusIndex();
        // With the default 2 rows of 3 and index 7, this gives 1 + 3 * (7 / 3 - 1) = 4, so days 4
        // to 9 are shown and day 8 falls in the second row.
        var first = DailyBonusCalendar.FirstShownDay(index, columnCount, rowThreshold);
        var count = rowCount * columnCount;
        for (var day = first; day < first + count; day++) AddEntry(DailyBonus.Create(day), day - first);

        // Sets the base state for the whole window; the branches below then open at most one day.
        // With index 3, days 1 to 3 are DONE and the rest LOCKED.
        foreach (var entry in bonusUIDictionary.Values)
            entry.Bonus!.status = entry.Bonus.dayNumber <= index ? DailyBonus.Status.DONE : DailyBonus.Status.LOCKED;
        if (index == 0)
        {
            SetStatus(1, DailyBonus.Status.UNLOCKED);
        }
        else if (dayDiff > 0)
        {
            // The difference is exactly 1 here, since 2 or more has already reset the index to 0.
            SetStatus(index + 1, DailyBonus.Status.UNLOCKED);
        }
        else if (bonusUIDictionary.TryGetValue(index + 1, out var next))
        {
            next.StartCountdown(DailyBonusCalendar.GetSecondsToNextDay(saved));
        }
        // The statuses were written straight into the bonuses, which redraws nothing, so the
        // entries must be refreshed now.
        foreach (var entry in bonusUIDictionary.Values) entry.Refresh();
        TalvaroAnalytics.LogCustomEvent(EventName, "Popup_Activated", 1f);
        return true;
    }

    /// <summary>
    /// Pays out one day. The status is not checked here: the entry's OnClaimClick notifies only
    /// while the day is UNLOCKED.
    /// </summary>
    public void OnBonusClick(DailyBonusUI bonusUI)
    {
        var bonus = bonusUI.Bonus;
        if (bonus == null) return;
        // Read once, so the countdown and the saved claim use the same moment even around
        // midnight.
        var now = Now;
        // Marked DONE before anything is paid, so another click on this entry no longer passes its
        // UNLOCKED check.
        bonus.status = DailyBonus.Status.DONE;
        bonusUI.Refresh();
        // The next day may lie outside the window: claiming day 6 while days 1 to 6 are shown
        // leaves no entry to count down.
        if (bonusUIDictionary.TryGetValue(bonus.dayNumber + 1, out var next))
        {
            next.StartCountdown(DailyBonusCalendar.GetSecondsToNextDay(now));
            next.Refresh();
        }
        SaveManager.SetDateTime(DailyBonusCalendar.ToSaved(now));
        SaveManager.SetBonusIndex(bonus.dayNumber);
        SaveManager.AddCoins(bonus.dayPrice);
        TalvaroAnalytics.LogEarnVirtualCurrency("Bonus", "Daily_Bonus", "Coin", bonus.dayPrice);
        TalvaroAnalytics.LogCustomEvent(EventName, "Bonus_Collected", 1f, null,
            [new KeyValuePair<string, string>("Day_ID", string.Format(CultureInfo.InvariantCulture, "Day_{0:D2}", bonus.dayNumber))]);
        // Refresh has just hidden the claimed button, so the focus needs a new home, normally the
        // close button.
        FocusFirstUsable();
    }

    public void CloseDailyBonusPopUp()
    {
        // Closing twice does nothing, so Closed is raised once per opening.
        if (!IsOpen) return;
        UiSystem.Current.PopModal(ViewPort!.GetComponent<RectTransform>()!);
        ViewPort.SetActive(false);
        // The menu below gets its focus back, so the keyboard carries on where it was.
        if (focusBeforeOpen is { IsDestroyed: false } && focusBeforeOpen.GameObject.ActiveInHierarchy)
            UiSystem.Current.SetFocus(focusBeforeOpen, UiSystem.Current.FocusVisible);
        else UiSystem.Current.SetFocus(null);
        focusBeforeOpen = null;
        Closed?.Invoke();
        TalvaroAnalytics.LogCustomEvent(EventName, "Popup_Closed", 1f);
    }

    /// <summary>The entries in day order, for tests and tools.</summary>
    public IReadOnlyList<DailyBonusUI> Entries
    {
        get
        {
            // One list is reused for all reads, so a result holds only until the property is read
            // again.
            entryScratch.Clear();
            foreach (var entry in bonusUIDictionary.Values) entryScratch.Add(entry);
            entryScratch.Sort(static (a, b) => a.Bonus!.dayNumber.CompareTo(b.Bonus!.dayNumber));
            return entryScratch;
        }
    }

    private void Open()
    {
        if (ViewPort == null) return;
        // Remembered only when going from closed to open; otherwise a button inside the pop-up
        // would be stored as the place to return to.
        if (!IsOpen) focusBeforeOpen = UiSystem.Current.Focused;
        ViewPort.SetActive(true);
        var rect = ViewPort.GetComponent<RectTransform>();
        if (rect != null) UiSystem.Current.PushModal(rect);
    }

    private void ClearEntries()
    {
        if (container != null)
            for (var i = container.ChildCount - 1; i >= 0; i--)
            {
                // Goes backwards so that a removal cannot shift the children still to be visited.
                // Each is hidden first, so old entries do not show beside the new ones.
                var child = container.GetChild(i).GameObject;
                child.SetActive(false);
                GameObject.Destroy(child);
            }
        bonusUIDictionary.Clear();
    }

    /// <summary>
    /// The slot counts from the window's first day and becomes a column and a row. Slot 4 in 3
    /// columns is column 1, row 1, so it is placed at (196, -170).
    /// </summary>
    private void AddEntry(DailyBonus bonus, int slot)
    {
        if (dailyBonusUITemplate == null || container == null) return;
        var entryObject = GameObject.Instantiate(dailyBonusUITemplate, container);
        entryObject.Name = "Day" + bonus.dayNumber.ToString(CultureInfo.InvariantCulture);
        entryObject.Transform.LocalScale = System.Numerics.Vector3.One;
        var rect = entryObject.GetComponent<RectTransform>();
        if (rect != null)
            rect.Place(UiAnchors.TopLeft, new System.Numerics.Vector2(cellSize.X * (slot % columnCount), -cellSize.Y * (slot / columnCount)), rect.SizeDelta);
        var entry = entryObject.GetComponent<DailyBonusUI>() ?? throw new InvalidOperationException(
            $"DailyBonusManager: the entry template '{dailyBonusUITemplate.Path}' has no DailyBonusUI.");
        // Setting the bonus also draws the entry, still LOCKED at this point; Show corrects the
        // status afterwards.
        entry.Bonus = bonus;
        entry.OnClickNotifier = onBonusClick;
        bonusUIDictionary[bonus.dayNumber] = entry;
    }

    /// <summary>
    /// Changes the data only, so the caller must refresh the entry. Unlocking also focuses the
    /// claim button, which Show's closing refresh makes active.
    /// </summary>
    private void SetStatus(int day, DailyBonus.Status status)
    {
        if (bonusUIDictionary.TryGetValue(day, out var entry)) entry.Bonus!.status = status;
        else Runtime.Current.Log.Warning($"DailyBonusManager: day {day} is outside the shown window.");
        if (status == DailyBonus.Status.UNLOCKED && entry?.claimButton != null) UiSystem.Current.SetFocus(entry.claimButton, visible: true);
    }

    /// <summary>
    /// Takes the first claim button that is active and interactable, else the close button. With
    /// neither, the focus stays as it is.
    /// </summary>
    private void FocusFirstUsable()
    {
        foreach (var entry in bonusUIDictionary.Values)
        {
            if (entry.claimButton is { } claim && claim.GameObject.ActiveInHierarchy && claim.Interactable)
            {
                UiSystem.Current.SetFocus(claim, visible: true);
                return;
            }
        }
        var close = ViewPort?.Transform.Optional<Button>(DailyBonusPaths.CloseButton);
        if (close != null) UiSystem.Current.SetFocus(close, visible: true);
    }

    private sealed class ClockHolder
    {
        /// <summary>
        /// Null means no override, and Clock then falls back to the save store's clock.
        /// </summary>
        public TimeProvider? clock;
    }
}
