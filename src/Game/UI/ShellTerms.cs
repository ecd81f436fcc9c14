using System.Globalization;

namespace TalvaroRacer.Game.UI;

/// <summary>The player-facing texts of the app shell: splash, terms, top bar, settings, social and daily-bonus screens.</summary>
public static class ShellTerms
{
    public const string DailyBonusTitle = "DAILY BONUS";
    public const string DailyBonusText = "Come back every day: the reward doubles along your streak.";
    public const string Claim = "Claim";
    public const string Close = "Close";
    public const string DayFormat = "Day {0}";

    public static string DayNumber(int day) =>
        string.Format(CultureInfo.InvariantCulture, Terms.Translate(DayFormat), day).ToUpper(CultureInfo.InvariantCulture);
}
