/*
 * Tests the daily bonus at two levels: the price and calendar rules as plain functions, and the
 * pop-up in a booted main menu. The menu tests share one path: OpenMenu installs a movable clock
 * and an empty claim record, a click claims a day, the clock moves on, and Reopen makes the
 * manager decide again. Results are read from the manager's entries, the coin balance and the
 * saved streak index. The alias is needed because DailyBonus alone names a namespace here.
 */
using Bonus = global::TalvaroRacer.Game.DailyBonus.DailyBonus;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Game.DailyBonus;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.Tests.RunFlow;

namespace TalvaroRacer.Game.Tests.DailyBonus;

public class DailyBonusTests
{
    private const string popUp = FlowHost.Menus + DailyBonusPaths.Screen + "/" + DailyBonusPaths.ViewPort + "/";

    /// <summary>
    /// Day n pays 2000 doubled n - 1 times, which reaches 32000 on day 5 and stays there. Day 1000
    /// guards against overflow, since that many doublings would not fit an int.
    /// </summary>
    [Theory]
    [InlineData(1, 2000)]
    [InlineData(2, 4000)]
    [InlineData(3, 8000)]
    [InlineData(4, 16000)]
    [InlineData(5, 32000)]
    [InlineData(6, 32000)]
    [InlineData(40, 32000)]
    [InlineData(1000, 32000)]
    public void TheRewardDoublesUpToItsCeiling(int day, int coins) => Assert.Equal(coins, Bonus.Create(day).dayPrice);

    [Theory]
    [InlineData("2026-03-15 23:59", "2026-03-15 00:01", false)] // the same date, whatever the hour
    [InlineData("2026-03-15 23:59", "2026-03-16 00:01", true)]
    [InlineData("2025-12-31 22:00", "2026-01-01 08:00", true)] // over the new year
    [InlineData("2025-03-15 12:00", "2026-03-15 12:00", true)] // 365 days later is a new day, not the same one
    [InlineData("2024-03-15 12:00", "2025-03-16 12:00", true)] // 366 days later
    [InlineData("2026-03-16 12:00", "2026-03-15 12:00", false)] // the clock set back
    public void TheOfferFollowsCalendarDates(string lastClaim, string now, bool due) =>
        Assert.Equal(due, DailyBonusCalendar.IsOfferDue(DailyBonusCalendar.ToSaved(DateTime.Parse(lastClaim)), 3, DateTime.Parse(now)));

    /// <summary>
    /// Hours don't count: 23:59 to 00:01 is one day though only two minutes pass. 28 February to 2
    /// March 2026 is two, as that year has no 29 February.
    /// </summary>
    [Theory]
    [InlineData("2026-03-15 23:59", "2026-03-16 00:01", 1)]
    [InlineData("2025-12-31 22:00", "2026-01-01 08:00", 1)]
    [InlineData("2026-02-28 10:00", "2026-03-02 10:00", 2)]
    [InlineData("2025-03-15 12:00", "2026-03-15 12:00", 365)]
    [InlineData("2024-03-15 12:00", "2025-03-16 12:00", 366)] // a leap year between: no wrap back to 0 or 1
    [InlineData("2024-01-01 12:00", "2024-12-31 12:00", 365)]
    public void DayDifferencesAreWholeCalendarDays(string earlier, string later, int days) =>
        Assert.Equal(days, DailyBonusCalendar.GetDayDiff(DateTime.Parse(earlier), DateTime.Parse(later)));

    [Fact]
    public void APlayerWhoNeverClaimedIsOfferedTheBonusOnTheFirstOfJanuary()
    {
        // A saved 0 reads as 1 January of year 1, so comparing day and month alone would take any
        // New Year's Day for one already claimed.
        Assert.Equal(new DateTime(1, 1, 1), DailyBonusCalendar.FromSaved(0));
        Assert.True(DailyBonusCalendar.IsOfferDue(0, 0, new DateTime(2027, 1, 1, 9, 0, 0)));
    }

    /// <summary>
    /// With three days to a row, a last claim of 6 makes day 7 next; the window starts at 4, so its
    /// rows are 4 to 6 and 7 to 9. Up to a last claim of 5 the window stays at day 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 4)]
    [InlineData(8, 4)]
    [InlineData(9, 7)]
    [InlineData(11, 7)]
    public void TheWindowKeepsTheNextDayInItsSecondRow(int lastClaim, int firstShown) =>
        Assert.Equal(firstShown, DailyBonusCalendar.FirstShownDay(lastClaim, 3, 1));

    /// <summary>
    /// 3723 seconds are 01:02:03, shown one second lower; a single second already shows zero.
    /// </summary>
    [Theory]
    [InlineData(3723, "01:02:02")]
    [InlineData(1, "00:00:00")]
    public void TheCountdownTakesASecondOffBeforeItsFirstDisplay(int seconds, string shown)
    {
        var host = OpenMenu(new MovableClock(new DateTime(2026, 3, 15, 10, 0, 0)));
        var entry = Manager.Entries[2];
        entry.StartCountdown(seconds);
        Assert.Equal(shown, entry.timerText!.Value);
        // Runs one frame with the countdown started; an error logged in it fails the test through
        // the assembly-wide NoLoggedErrors.
        host.Step();
    }

    [Fact]
    public void ConsecutiveDaysDoubleAndAMissedDayRestartsTheStreak()
    {
        var clock = new MovableClock(new DateTime(2026, 3, 15, 10, 0, 0));
        var host = OpenMenu(clock);
        Assert.True(Manager.IsOpen);
        Assert.Equal([1, 2, 3, 4, 5, 6], Manager.Entries.Select(e => e.Bonus!.dayNumber));
        Assert.Equal(Bonus.Status.UNLOCKED, Manager.Entries[0].Bonus!.status);
        // Read before the click, so the check holds for any starting balance.
        var coins = FlowHost.Coins;
        host.ClickWidget(popUp + "Frame/Grid/Day1/ClaimButton");
        Assert.Equal(coins + 2000, FlowHost.Coins);
        Assert.Equal(1, SaveManager.GetBonusIndex());
        // Day 2 counts down to midnight: 14 hours, less the second taken before the first display.
        Assert.Equal(14 * 3600 - 1, Manager.Entries[1].CountdownSeconds);
        // A click on a locked day does nothing.
        host.ClickWidget(popUp + "Frame/Grid/Day2");
        Assert.Equal(coins + 2000, FlowHost.Coins);

        // Again the same day: nothing is offered.
        Reopen(host);
        Assert.False(Manager.IsOpen);

        for (var day = 2; day <= 7; day++)
        {
            // Moves from 15 March one day per pass, so day 7 is claimed on 21 March.
            clock.AddDays(1);
            Reopen(host);
            Assert.True(Manager.IsOpen, $"day {day}");
            // Single also proves that exactly one day can be claimed.
            var entry = Manager.Entries.Single(e => e.Bonus!.status == Bonus.Status.UNLOCKED);
            Assert.Equal(day, entry.Bonus!.dayNumber);
            coins = FlowHost.Coins;
            host.ClickWidget(popUp + "Frame/Grid/Day" + day + "/ClaimButton");
            Assert.Equal(coins + Bonus.PriceOfDay(day), FlowHost.Coins);
        }
        // Day 7 was offered in the window of days 4 to 9, in its second row.
        Assert.Equal([4, 5, 6, 7, 8, 9], Manager.Entries.Select(e => e.Bonus!.dayNumber));

        // Two days on, the streak starts again at day 1.
        clock.AddDays(2);
        Reopen(host);
        // The streak is already reset when the offer reappears, before any claim.
        Assert.Equal(0, SaveManager.GetBonusIndex());
        Assert.Equal(1, Manager.Entries.Single(e => e.Bonus!.status == Bonus.Status.UNLOCKED).Bonus!.dayNumber);
    }

    [Fact]
    public void AYearLaterTheStreakIsLostNotTakenForToday()
    {
        var clock = new MovableClock(new DateTime(2025, 6, 1, 10, 0, 0));
        var host = OpenMenu(clock);
        host.ClickWidget(popUp + "Frame/Grid/Day1/ClaimButton");
        // Lands on 1 June 2026, the same day and month as the claim.
        clock.AddDays(365);
        Reopen(host);
        Assert.True(Manager.IsOpen);
        Assert.Equal(0, SaveManager.GetBonusIndex());
        clock.AddDays(1);
        host.ClickWidget(popUp + "Frame/Grid/Day1/ClaimButton");
        // From 2 June 2026 this leads to 3 June 2027, which looks like the next day if the year is
        // ignored; the streak must still restart.
        clock.AddDays(366);
        Reopen(host);
        Assert.Equal(1, Manager.Entries.Single(e => e.Bonus!.status == Bonus.Status.UNLOCKED).Bonus!.dayNumber);
    }

    [Fact]
    public void BackClosesThePopUpBeforeAnythingElse()
    {
        var host = OpenMenu(new MovableClock(new DateTime(2026, 1, 1, 9, 0, 0)));
        Assert.True(Manager.IsOpen);
        host.Press(Key.Escape);
        Assert.False(Manager.IsOpen);
        Assert.Equal("MainMenu", FlowHost.Screen);
        host.StepSeconds(0.3f);
        host.Press(Key.Escape);
        Assert.Equal("PopUpForQuit", FlowHost.Screen);
    }

    /// <summary>
    /// Looked up on each use, so it follows the menu of the host booted last.
    /// </summary>
    private static DailyBonusManager Manager => GameManager.MenuManager!.dailyBonus!;

    private static HeadlessHost OpenMenu(MovableClock clock)
    {
        var host = RunHost.Boot(scene: GameManager.MainMenuSceneName, prepare: () =>
        {
            // Clock and save are set in the prepare step because the menu decides on the offer
            // while it starts. Index 0 and date 0 mean never claimed, so the pop-up is open when
            // this method returns.
            DailyBonusManager.Clock = clock;
            SaveManager.SetBonusIndex(0);
            SaveManager.SetDateTime(0);
        });
        host.StepSeconds(1f);
        return host;
    }

    /// <summary>
    /// Closes the pop-up first, so that IsOpen afterwards reflects only the new decision made with
    /// the moved clock.
    /// </summary>
    private static void Reopen(HeadlessHost host)
    {
        Manager.CloseDailyBonusPopUp();
        Manager.ShowIfDue();
        host.Step();
    }
}
