namespace TalvaroRacer.Game.DailyBonus;

/// <summary>One day of the login streak: its number, its coins and whether it can be claimed.</summary>
public sealed class DailyBonus
{
    public const int FirstDayCoins = 2000;
    public const int MaxDoublings = 4;
    public const int CeilingCoins = FirstDayCoins << MaxDoublings;

    public enum Status
    {
        LOCKED = 0,
        UNLOCKED = 1,
        DONE = 2,
    }

    public int dayNumber;
    public int dayPrice;
    public Status status;

    public static DailyBonus Create(int dayNumber) => new()
    {
        dayNumber = dayNumber,
        dayPrice = PriceOfDay(dayNumber),
        status = Status.LOCKED,
    };

    /// <summary>2000 on day 1, doubling each day until it reaches 32000 on day 5 and stays there.</summary>
    public static int PriceOfDay(int dayNumber) =>
        dayNumber - 1 <= MaxDoublings ? FirstDayCoins << Math.Max(0, dayNumber - 1) : CeilingCoins;
}
