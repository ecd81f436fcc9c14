/*
 * Builds the social screen for both the level canvas and the main menu canvas, which reach
 * BuildSocial through BuildCommonScreens. One table drives a loop that makes a card per network,
 * and each card's click goes to a handler on the SocialMediaMenu created at the start. That
 * component also supplies the reward amount, so it has to exist before the cards. The back button
 * goes to the MenuManager instead.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.RunFlow;
using TalvaroRacer.Game.Social;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Content.Ui;

public static partial class MenuLayouts
{
    /// <summary>
    /// Row order matters: BuildSocial pairs each row with a click handler by index. The network
    /// name and initials are shown as written, while the action is a term passed to TermLabel.
    /// </summary>
    private static readonly (string name, string network, string initials, string action, Color colour)[] networks =
    [
        ("InstagramButton", "Instagram", "IG", ShellTerms.SocialFollow, Color.FromHex("#E1306C")),
        ("FacebookButton", "Facebook", "f", ShellTerms.SocialLike, Color.FromHex("#1877F2")),
        ("YoutubeButton", "YouTube", "YT", ShellTerms.SocialSubscribe, Color.FromHex("#FF3333")),
        ("TwitterButton", "Twitter", "X", ShellTerms.SocialFollow, Color.FromHex("#1DA1F2")),
    ];

    /// <summary>The follow-us screen: a card per network with its one-time reward.</summary>
    private static void BuildSocial(Transform root, MenuManager manager)
    {
        var menu = AddScreen<SocialMediaMenu>(root, SocialPaths.Screen);
        var s = menu.Transform;
        // Replaces the shared 0.55 backdrop alpha with 0.6 on this screen's own image; other
        // screens keep theirs.
        DimBackdrop(s).Color = new Color(0f, 0f, 0f, 0.6f);
        UiBuilder.TermLabel(s, "Title", Terms.FollowUs, 40f, bold: true, TextAnchor.MiddleLeft, UiTheme.Accent, TextCase.Upper)
            .RectTransform.Place(UiAnchors.TopLeft, new Vector2(56f, -34f), new Vector2(600f, 52f));
        UiBuilder.TermLabel(s, "Subtitle", ShellTerms.SocialHint, 20f, alignment: TextAnchor.MiddleLeft, color: UiTheme.TextMuted)
            .RectTransform.Place(UiAnchors.TopLeft, new Vector2(58f, -88f), new Vector2(1100f, 30f));
        var row = UiBuilder.Element(s, "Networks");
        row.Place(UiAnchors.Center, new Vector2(0f, -10f), new Vector2(1120f, 300f));
        // Same order and length as the networks table. A row added there without a handler here
        // throws an index error while the menus are being built.
        Action[] clicks = [menu.OnClickInstagram, menu.OnClickFacebook, menu.OnClickYoutube, menu.OnClickTwitter];
        for (var i = 0; i < networks.Length; i++)
        {
            var (name, network, initials, action, colour) = networks[i];
            var card = UiBuilder.Button(row.Transform, name, "", ButtonStyle.Secondary, 22f);
            // Card centres fall at -420, -140, 140 and 420, so 250-wide cards leave gaps of 30
            // inside the 1120-wide row. A fifth would centre at 700, past the row's edge at 560.
            card.RectTransform.Place(UiAnchors.Center, new Vector2(-420f + 280f * i, 0f), new Vector2(250f, 290f));
            var badge = UiBuilder.Box(card.Transform, "Badge", colour, 40f);
            // The badge lies over the card's button, so it must not take the clicks meant for it.
            badge.RaycastTarget = false;
            badge.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -26f), new Vector2(80f, 80f));
            var mark = UiBuilder.Label(badge.Transform, "Initials", initials, 34f, bold: true);
            mark.RectTransform.Fill();
            mark.GameObject.AddComponent<VerbatimText>();
            var label = UiBuilder.Label(card.Transform, "Network", network, 26f, bold: true);
            label.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -120f), new Vector2(230f, 34f));
            label.GameObject.AddComponent<VerbatimText>();
            UiBuilder.TermLabel(card.Transform, "Action", action, 20f, color: UiTheme.TextMuted)
                .RectTransform.Place(UiAnchors.Top, new Vector2(0f, -156f), new Vector2(230f, 28f));
            var reward = UiBuilder.Element(card.Transform, SocialPaths.Reward);
            reward.Place(UiAnchors.Bottom, new Vector2(0f, 30f), new Vector2(150f, 44f));
            UiBuilder.Icon(reward.Transform, "CoinIcon", GameIcons.Coin).RectTransform.Place(UiAnchors.Left, Vector2.Zero, new Vector2(36f, 36f));
            // The bonus is read once, during the build: a value of 50 gives "+50", and a later
            // change to the field does not alter this text by itself.
            var amount = UiBuilder.Label(reward.Transform, "Amount", "+" + menu.socialMediaBonus.ToString(System.Globalization.CultureInfo.InvariantCulture), 28f,
                bold: true, TextAnchor.MiddleLeft, UiTheme.Gold);
            amount.RectTransform.Stretch(left: 46f);
            var done = UiBuilder.Element(card.Transform, SocialPaths.Done);
            done.Place(UiAnchors.Bottom, new Vector2(0f, 30f), new Vector2(200f, 44f));
            UiBuilder.Icon(done.Transform, "Check", IconKind.Check, UiTheme.Positive).RectTransform.Place(UiAnchors.Left, Vector2.Zero, new Vector2(34f, 34f));
            UiBuilder.TermLabel(done.Transform, "Text", ShellTerms.SocialCollected, 22f, bold: true, TextAnchor.MiddleLeft, UiTheme.Positive)
                .RectTransform.Stretch(left: 44f);
            // Done occupies the same spot at the card's bottom as the reward, so it starts hidden
            // to keep the two from overlapping.
            done.GameObject.SetActive(false);
            card.onClick.AddListener(clicks[i]);
        }
        var back = UiBuilder.TermButton(s, "BackButton", Terms.Back, ButtonStyle.Secondary, 22f);
        back.RectTransform.Place(UiAnchors.BottomLeft, new Vector2(40f, 40f), new Vector2(180f, 56f));
        UiBuilder.Icon(back.Transform, "Icon", IconKind.ChevronLeft).RectTransform.Place(UiAnchors.Left, new Vector2(14f, 0f), new Vector2(22f, 22f));
        back.onClick.AddListener(manager.GoBack);
    }
}
