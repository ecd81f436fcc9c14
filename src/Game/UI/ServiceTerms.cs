/*
 * Supplies English wording for the ad card, the leaderboards and the achievements as fixed
 * strings, with no lookup here. The values are the words themselves, whereas Terms and ShellTerms
 * hold mostly ids that the language files resolve. Entries with {0} or {1} are composite formats,
 * which the caller must fill before showing them.
 */
namespace TalvaroRacer.Game.UI;

/// <summary>The terms of the services' screens: the ad card and banner, the leaderboards and the achievements.</summary>
public static class ServiceTerms
{
    public const string NewInTheGarage = "NEW IN THE GARAGE";
    public const string UnlockFor = "Unlock for";
    /// <summary>
    /// The argument replaces {0}, so 5 gives "Reward in 5". No unit is added; the argument has to
    /// bring one if it is wanted.
    /// </summary>
    public const string RewardIn = "Reward in {0}";
    public const string CloseIn = "Close in {0}";
    public const string RewardEarned = "Reward earned!";
    public const string BackToTheRoad = "Back to the road";
    public const string Skip = "Skip";
    public const string Close = "Close";
    public const string OneMoment = "One moment";
    public const string AllCarsOwned = "Every car is in your garage";
    public const string TryNewPaint = "Try a new paint in the paint shop.";
    public const string InterstitialAds = "Full-screen ads between runs";
    public const string Leaderboards = "Leaderboards";
    public const string Achievements = "Achievements";
    public const string Back = "Back";
    public const string MoreGames = "MORE GAMES FROM TALVARO";
    public const string GetIt = "Get it";
    public const string NotNow = "Not now";
    public const string NoRunsYet = "No runs yet: your finished runs appear here.";
    public const string SignedIn = "Signed in · scores are kept on this computer";
    public const string NotSignedIn = "Not signed in · scores are kept on this computer";
    public const string OneWay = "One-way";
    public const string TwoWay = "Two-way";
    public const string TimeAttack = "Time attack";
    public const string FreeRide = "Free ride";
    public const string Road = "Road";
    public const string LastRuns = "LAST RUNS";
    public const string Unlocked = "Unlocked";
    /// <summary>
    /// {0} takes the unlocked number and {1} the total: 3 and 16 give "3 of 16 unlocked".
    /// </summary>
    public const string UnlockedCount = "{0} of {1} unlocked";

    /// <summary>
    /// readonly fixes the reference, not the elements, so users of this shared array must not write
    /// to it.
    /// </summary>
    public static readonly string[] Tips =
    [
        "Pass traffic close and fast: close calls chain into combos.",
        "Above 99 km/h every stretch earns a high-speed bonus.",
        "In two-way traffic the oncoming lanes pay a wrong-way bonus.",
        "Slow motion buys time to thread a gap. Use it wisely.",
        "Upgrade braking first: a crash costs more than a slow lap.",
        "From 5000 m on you may continue once after a crash.",
    ];
}
