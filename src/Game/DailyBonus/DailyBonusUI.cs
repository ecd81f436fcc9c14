/*
 * Shows one day of the bonus grid and passes on a click on its claim button. The manager assigns
 * Bonus and OnClickNotifier; Refresh then turns the bonus into texts, lock marks and button state.
 * The bonus object is shared with the manager, which changes its status directly and must call
 * Refresh afterwards. A separate routine runs the countdown on a locked day and ends itself once
 * that day is no longer LOCKED.
 */
using System.Collections;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.DailyBonus;

/// <summary>One day's entry in the daily-bonus grid.</summary>
public sealed class DailyBonusUI : Component
{
    public const string DayTextPath = "DayText";
    public const string AmountTextPath = "Amount/AmountText";
    public const string TimerTextPath = "TimerText";
    public const string ClaimButtonPath = "ClaimButton";
    public const string TimerFormat = "{0:D2}:{1:D2}:{2:D2}";

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public Action<DailyBonusUI>? OnClickNotifier;
    public Text? dayText;
    public Text? amountText;
    public Text? timerText;
    public Button? claimButton;

    private DailyBonus? bonus;
    private LockHolder? lockHolder;
    private Routine? countdown;
    private readonly Action claim;

    /// <summary>
    /// Kept in a field so that OnDestroy removes the same delegate that Awake added.
    /// </summary>
    private readonly Action onLanguageChanged;

    public DailyBonusUI()
    {
        claim = OnClaimClick;
        onLanguageChanged = Refresh;
    }

    public DailyBonus? Bonus
    {
        get => bonus;
        set
        {
            bonus = value;
            Refresh();
        }
    }

    /// <summary>Seconds the running countdown still shows, or -1 without one.</summary>
    public int CountdownSeconds { get; private set; } = -1;

    protected override void Awake()
    {
        // References assigned beforehand are kept, and only missing ones are looked up. The claim
        // button is optional, so later code checks it for null.
        dayText ??= Transform.Require<Text>(DayTextPath, GameObject.Name);
        amountText ??= Transform.Require<Text>(AmountTextPath, GameObject.Name);
        timerText ??= Transform.Require<Text>(TimerTextPath, GameObject.Name);
        claimButton ??= Transform.Optional<Button>(ClaimButtonPath);
        lockHolder = GetComponent<LockHolder>();
        claimButton?.onClick.AddListener(claim);
        // The day's name is put together from a translated format, so it is made again in a new language.
        Localizer.LanguageChanged += onLanguageChanged;
    }

    /// <summary>
    /// The event is static and would otherwise keep a destroyed entry alive and go on refreshing
    /// it.
    /// </summary>
    protected override void OnDestroy() => Localizer.LanguageChanged -= onLanguageChanged;

    /// <summary>
    /// The timer is hidden whenever the entry is enabled; only StartCountdown shows it.
    /// </summary>
    protected override void OnEnable() => timerText?.GameObject.SetActive(false);

    public void OnClaimClick()
    {
        if (bonus is { status: DailyBonus.Status.UNLOCKED }) OnClickNotifier?.Invoke(this);
    }

    public void Refresh()
    {
        // A language change can arrive before a bonus is assigned, and then there is nothing to
        // draw.
        if (bonus == null) return;
        dayText?.SetText(ShellTerms.DayNumber(bonus.dayNumber));
        amountText?.SetNumber(bonus.dayPrice, "{0}");
        switch (bonus.status)
        {
            case DailyBonus.Status.UNLOCKED:
                lockHolder?.UnlockTheItem();
                break;
            case DailyBonus.Status.DONE:
                lockHolder?.SetCompletedTheItem();
                break;
            default:
                lockHolder?.LockTheItem();
                break;
        }
        if (claimButton != null)
        {
            // Only an UNLOCKED day has a visible, usable button; the other states switch it off
            // entirely.
            claimButton.Interactable = bonus.status == DailyBonus.Status.UNLOCKED;
            claimButton.GameObject.SetActive(bonus.status == DailyBonus.Status.UNLOCKED);
        }
    }

    public void StartCountdown(int remaningSeconds)
    {
        // Stops the earlier routine first, or two of them would write to the same text.
        if (countdown != null) StopRoutine(countdown);
        timerText?.GameObject.SetActive(true);
        countdown = StartRoutine(Countdown(remaningSeconds));
    }

    private IEnumerator Countdown(int seconds)
    {
        while (true)
        {
            // Checked before each tick, so a claim or unlock ends the countdown within about a
            // second. Reaching zero hides the timer but leaves the day's status alone.
            if (seconds <= 0 || bonus is not { status: DailyBonus.Status.LOCKED })
            {
                timerText?.GameObject.SetActive(false);
                CountdownSeconds = -1;
                countdown = null;
                yield break;
            }
            // Lowered before it is shown: starting from 3 displays 2, 1 and 0, one second each,
            // and then the timer disappears.
            seconds--;
            CountdownSeconds = seconds;
            timerText?.SetText(FormatCountdown(seconds));
            yield return WaitForSecondsRealtime.Of(1f);
        }
    }

    /// <summary>
    /// Splits seconds into hours, minutes and seconds: 3661 becomes 01:01:01 and 86399 becomes
    /// 23:59:59.
    /// </summary>
    public static string FormatCountdown(int seconds) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, TimerFormat, seconds / 3600, seconds / 60 % 60, seconds % 60);
}
