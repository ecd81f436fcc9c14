/*
 * Fills a fixed set of cards from Achievements.All each time the screen is shown. Refresh pairs
 * cards and achievements by index, sets icons, colours, text and bar width from each one's
 * progress, then updates the unlocked count.
 */
using TalvaroRacer.Engine.Localization;
using System.Globalization;
using System.Numerics;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Services;
using TalvaroRacer.Game.UI;
using TalvaroRacer.Game.UI.Menus;

namespace TalvaroRacer.Game.RunFlow;

/// <summary>The achievements, locked or unlocked, each with its progress towards the goal.</summary>
public sealed class AchievementsMenu : MenuScreen
{
    public sealed class Card
    {
        public required Image Background { get; init; }
        public required Image LockIcon { get; init; }
        public required Image DoneIcon { get; init; }
        public required Text Title { get; init; }
        public required Text Goal { get; init; }
        public required Text Progress { get; init; }
        public required RectTransform Fill { get; init; }
        /// <summary>
        /// Bar width at a fraction of 1; Refresh scales the fill from it.
        /// </summary>
        public required float TrackWidth { get; init; }
    }

    public Card[]? cards;
    public Text? countText;

    public override void Show(float fade, TransitionDirection direction, Action? callback)
    {
        // Runs before the base call so the screen opens with current progress.
        Refresh();
        base.Show(fade, direction, callback);
    }

    public void Refresh()
    {
        var all = Achievements.All;
        var unlocked = 0;
        // Stops at the shorter of the two lists, so a difference in length cannot run past either
        // end.
        for (var i = 0; i < cards!.Length && i < all.Length; i++)
        {
            var a = all[i];
            var card = cards[i];
            var done = a.IsUnlocked;
            if (done) unlocked++;
            card.LockIcon.GameObject.SetActive(!done);
            card.DoneIcon.GameObject.SetActive(done);
            card.Title.Color = done ? UiTheme.Accent : UiTheme.TextPrimary;
            card.Background.BorderColor = done ? UiTheme.Accent : new Engine.Rendering.Color(1f, 1f, 1f, 0.12f);
            // Amount shortens large values: 950 stays 950, 1500 becomes 1.5k and 12340 becomes
            // 12k.
            card.Progress.Value = done ? Localizer.Translate(Terms.AchievementUnlocked) : Amount(a.Current) + " / " + Amount(a.Target);
            // The fill is at least 4 wide, so zero progress still shows a sliver. On a track of
            // 200, a fraction of 0.5 gives 100. The height is kept.
            card.Fill.SizeDelta = new Vector2(MathF.Max(4f, card.TrackWidth * a.Fraction), card.Fill.SizeDelta.Y);
        }
        if (countText != null)
            countText.Value = string.Format(CultureInfo.InvariantCulture, Localizer.Translate(Terms.AchievementsCount), unlocked, all.Length);
    }

    // Metres read better as kilometres once they are many.
    private static string Amount(float value) => value >= 1000f
        ? (value / 1000f).ToString(value >= 10000f ? "0" : "0.#", CultureInfo.InvariantCulture) + "k"
        : ((int)value).ToString(CultureInfo.InvariantCulture);
}
