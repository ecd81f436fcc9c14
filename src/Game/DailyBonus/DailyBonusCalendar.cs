namespace TalvaroRacer.Game.DailyBonus;

/// <summary>
/// The streak's rules over calendar dates. Whole dates are compared, never days of the year, so a year's gap is a
/// missed streak and an empty last claim (year 1) never hides the offer.
/// </summary>
public static class DailyBonusCalendar
{
    // The saved moment's top two bits carry the kind of time; only the tick count matters here.
    private const long ticksMask = 0x3FFF_FFFF_FFFF_FFFF;

    /// <summary>The saved moment of the last claim; 0 reads back as 1 January of year 1.</summary>
    public static DateTime FromSaved(long saved) => new(saved & ticksMask, DateTimeKind.Unspecified);

    public static long ToSaved(DateTime moment) => DateTime.SpecifyKind(moment, DateTimeKind.Unspecified).Ticks;

    /// <summary>Calendar days from the date of <paramref name="earlier"/> to the date of <paramref name="later"/>; never below 0.</summary>
    public static int GetDayDiff(DateTime earlier, DateTime later) => Math.Max(0, (int)(later.Date - earlier.Date).TotalDays);

    /// <summary>Whole seconds from <paramref name="moment"/> to the next midnight.</summary>
    public static int GetSecondsToNextDay(DateTime moment) => (int)(moment.Date.AddDays(1) - moment).TotalSeconds;

    /// <summary>
    /// The offer is shown when nothing was ever claimed, or on a later date than the last claim. A clock set back
    /// before the last claim offers nothing until that date has passed again.
    /// </summary>
    public static bool IsOfferDue(long savedMoment, int bonusIndex, DateTime now) =>
        (savedMoment == 0 && bonusIndex == 0) || now.Date > FromSaved(savedMoment).Date;

    /// <summary>The first day of the window for a last claim of <paramref name="bonusIndex"/>.</summary>
    public static int FirstShownDay(int bonusIndex, int columnCount, int rowThreshold) =>
        Math.Max(1, 1 + columnCount * (bonusIndex / columnCount - rowThreshold));
}
