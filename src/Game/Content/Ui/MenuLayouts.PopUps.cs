/*
 * Builds the pop-ups as hidden children of a single PopUpMenu screen, so they share one dark
 * backdrop. BuildPopUps drives the work: plain text pop-ups go through BuildMessage, while the
 * purchase and continue pop-ups have builders of their own. They all start in PopUpFrame, which
 * makes the holder, the framed box and the title; the caller then adds its content to the returned
 * frame. Buttons call the PopUpMenu, or the MenuManager for continuing a run and for rating. Many
 * object names come from PopUpPaths, so a later lookup can use the same constants, as
 * BuildContinue does for the title.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.UI;
using TalvaroRacer.Game.RunFlow;

namespace TalvaroRacer.Game.Content.Ui;

public static partial class MenuLayouts
{
    private static void BuildPopUps(Transform root, MenuManager manager)
    {
        var popUps = AddScreen<PopUpMenu>(root, PopUpPaths.Screen);
        // Sets black at 65% in place of the color the backdrop was made with. The color type is
        // written as Engine.Rendering.Color because its namespace is not imported here.
        DimBackdrop(popUps.Transform).Color = new Engine.Rendering.Color(0f, 0f, 0f, 0.65f);
        BuildPurchase(popUps);
        BuildMessage(popUps, PopUpPaths.Quit, Terms.QuitTitle, Terms.QuitText,
            ("StayButton", Terms.QuitStay, ButtonStyle.Secondary, popUps.Hide), ("QuitButton", Terms.QuitQuit, ButtonStyle.Danger, popUps.QuitPopUpApprove));
        // With null as the second button, BuildMessage centers the OK button.
        BuildMessage(popUps, PopUpPaths.InsufficientCoins, Terms.NoCoinsTitle, Terms.NoCoinsText,
            ("OkButton", Terms.Ok, ButtonStyle.Primary, popUps.Hide), null);
        var reward = BuildMessage(popUps, PopUpPaths.Reward, Terms.RewardTitle, Terms.RewardText,
            ("CollectButton", Terms.RewardCollect, ButtonStyle.Primary, popUps.QuitRewardPopUp),
            ("LaterButton", Terms.Later, ButtonStyle.Secondary, popUps.Hide));
        // The amount goes into the frame that BuildMessage returned, between the body text and the
        // buttons, because BuildMessage itself handles only text and buttons.
        CoinAmount(reward.Transform, "MoneyContainer", "CoinText", 34f, UiAnchors.Center, new Vector2(0f, -8f), new Vector2(220f, 48f))
            .SetNumber(PopUpMenu.UpdateRewardCoins, PopUpMenu.CoinFormat);
        // The rate button needs two calls, so a lambda runs RateTheApp and then hides the pop-up.
        // If RateTheApp throws, Hide is not reached and the pop-up stays.
        var rate = BuildMessage(popUps, PopUpPaths.RateUs, Terms.RateTitle, Terms.RateText,
            ("RateButton", Terms.RateIt, ButtonStyle.Primary, () => { manager.RateTheApp(); popUps.Hide(); }),
            ("LaterButton", Terms.Later, ButtonStyle.Secondary, popUps.Hide));
        // Five stars centered on the frame: x runs -96, -48, 0, 48, 96, which leaves 8 between
        // icons 40 wide.
        for (var i = 0; i < 5; i++)
            UiBuilder.Icon(rate.Transform, "Star" + i, IconKind.Star, UiTheme.Gold)
                .RectTransform.Place(UiAnchors.Center, new Vector2(-96f + 48f * i, -8f), new Vector2(40f, 40f));
        BuildContinue(popUps, manager);
    }

    /// <summary>
    /// Makes the shell shared by the pop-ups: a holder called name that fills the screen, and in it
    /// a centered frame of the given size. Content belongs in the returned frame. Visibility
    /// belongs to the holder, given back through popUp, since that is the object switched off here
    /// while the frame stays active inside it.
    /// </summary>
    private static Image PopUpFrame(PopUpMenu popUps, string name, Vector2 size, string title, out GameObject popUp)
    {
        var rt = UiBuilder.Element(popUps.Transform, name);
        rt.Fill();
        popUp = rt.GameObject;
        var frame = UiBuilder.Panel(rt.Transform, PopUpPaths.Frame);
        frame.Color = new Engine.Rendering.Color(0.06f, 0.065f, 0.08f, 0.94f);
        frame.RectTransform.Place(UiAnchors.Center, Vector2.Zero, size);
        // The title is 60 narrower than the frame, 30 on each side, so a frame 580 wide gets a
        // title 520 wide.
        UiBuilder.TermLabel(frame.Transform, PopUpPaths.Title, title, 32f, bold: true, textCase: TextCase.Upper)
            .RectTransform.Place(UiAnchors.Top, new Vector2(0f, -30f), new Vector2(size.X - 60f, 46f));
        // The holder is switched off before the callers add their content, so no pop-up shows
        // until its holder is activated.
        popUp.SetActive(false);
        return frame;
    }

    /// <summary>
    /// Builds a pop-up of title, body text and one or two buttons in a fixed 580 by 320 frame. The
    /// first button is required; the second may be null. The frame is returned so that the caller
    /// can add extras such as the reward amount or the stars.
    /// </summary>
    private static Image BuildMessage(PopUpMenu popUps, string name, string title, string body,
        (string name, string label, ButtonStyle style, Action action) first,
        (string name, string label, ButtonStyle style, Action action)? second)
    {
        var frame = PopUpFrame(popUps, name, new Vector2(580f, 320f), title, out _);
        UiBuilder.TermLabel(frame.Transform, "BodyText", body, 22f, color: UiTheme.TextMuted)
            .RectTransform.Place(UiAnchors.Top, new Vector2(0f, -88f), new Vector2(500f, 60f));
        var size = new Vector2(220f, 58f);
        // Two buttons sit at x -124 and 124, so their centers are 248 apart and widths of 220
        // leave a gap of 28. A lone button goes to x 0.
        if (second is { } s)
        {
            ActionButton(frame.Transform, first.name, first.label, first.style, UiAnchors.Bottom, new Vector2(-124f, 34f), size, first.action);
            ActionButton(frame.Transform, s.name, s.label, s.style, UiAnchors.Bottom, new Vector2(124f, 34f), size, s.action);
        }
        else
        {
            ActionButton(frame.Transform, first.name, first.label, first.style, UiAnchors.Bottom, new Vector2(0f, 34f), size, first.action);
        }
        return frame;
    }

    /// <summary>
    /// Puts two views of a purchase into one frame, a single item and a basket of rows. Both fill
    /// the frame and so overlap, which is why the basket starts hidden and just one view should be
    /// active at a time.
    /// </summary>
    private static void BuildPurchase(PopUpMenu popUps)
    {
        var frame = PopUpFrame(popUps, PopUpPaths.Purchase, new Vector2(600f, 500f), Terms.PurchaseTitle, out _);
        var one = UiBuilder.Element(frame.Transform, PopUpPaths.OnlyOneItem);
        one.Fill();
        var one2 = UiBuilder.Element(one.Transform, PopUpPaths.OnlyOneItemInner);
        one2.Place(UiAnchors.Center, new Vector2(0f, 30f), new Vector2(520f, 200f));
        var item = UiBuilder.Box(one2.Transform, PopUpPaths.ItemImage, new Engine.Rendering.Color(1f, 1f, 1f, 0.06f), 12f);
        item.RectTransform.Place(UiAnchors.Top, new Vector2(0f, 0f), new Vector2(520f, 90f));
        UiBuilder.Label(item.Transform, PopUpPaths.ItemText, "", 28f, bold: true).RectTransform.Fill(10f);
        CoinAmount(one2.Transform, PopUpPaths.MoneyContainer, PopUpPaths.CoinsToUnlockText, 36f, UiAnchors.Bottom, new Vector2(0f, 20f), new Vector2(260f, 56f));

        var basket = UiBuilder.Element(frame.Transform, PopUpPaths.Basket);
        basket.Fill();
        var rows = UiBuilder.Element(basket.Transform, PopUpPaths.BasketRows);
        // The seven rows fit this height: 7 times 34 plus 6 gaps of 4 is 262, within 270. One more
        // row would need 38 more and would overflow.
        rows.Place(UiAnchors.Top, new Vector2(0f, -84f), new Vector2(520f, 270f));
        var stack = rows.GameObject.AddComponent<StackLayout>();
        stack.Spacing = 4f;
        BasketRow(rows.Transform, PopUpPaths.VehicleRow, PopUpPaths.RowHeader, Terms.Car);
        // These plain strings become the object names of the rows, so any lookup by name depends
        // on their exact spelling. The array order is the order in which the rows are created.
        foreach (var (rowName, title) in new[] { ("Color", Terms.BasketPaint), ("Rim", Terms.BasketRims), ("RimColor", Terms.BasketRimColor),
                     ("CaliperColor", Terms.BasketCalipers), ("Spoiler", Terms.BasketSpoiler), ("SpoilerColor", Terms.BasketSpoilerColor) })
            BasketRow(rows.Transform, rowName, "Title", title);
        UiBuilder.TermLabel(basket.Transform, "TotalTitle", Terms.BasketTotal, 24f, bold: true, TextAnchor.MiddleLeft)
            .RectTransform.Place(UiAnchors.Bottom, new Vector2(-150f, 110f), new Vector2(220f, 44f));
        // The text has the same name as the one in the single item view, so the container above it
        // is what tells the two apart.
        CoinAmount(basket.Transform, PopUpPaths.TotalContainer, PopUpPaths.CoinsToUnlockText, 28f, UiAnchors.Bottom, new Vector2(150f, 110f),
            new Vector2(200f, 44f));
        basket.GameObject.SetActive(false);

        // Cancel and Confirm hang on the frame and not on either view, so they stay in place
        // whichever view is active.
        ActionButton(frame.Transform, "CancelButton", Terms.Cancel, ButtonStyle.Secondary, UiAnchors.Bottom, new Vector2(-124f, 32f),
            new Vector2(220f, 58f), popUps.Hide);
        ActionButton(frame.Transform, "ConfirmButton", Terms.Buy, ButtonStyle.Primary, UiAnchors.Bottom, new Vector2(124f, 32f),
            new Vector2(220f, 58f), popUps.OnConfirmation);
    }

    /// <summary>
    /// Adds one basket line with a title and a price that starts at "0". The row sets its size but
    /// no position, leaving that to the StackLayout on its parent. In a row 520 wide the title ends
    /// 200 from the right, at 320, exactly where the price begins.
    /// </summary>
    private static void BasketRow(Transform rows, string name, string titleName, string title)
    {
        var row = UiBuilder.Box(rows, name, rowColor, 8f);
        row.RectTransform.SizeDelta = new Vector2(520f, 34f);
        UiBuilder.TermLabel(row.Transform, titleName, title, 20f, alignment: TextAnchor.MiddleLeft).RectTransform.Stretch(left: 14f, right: 200f);
        UiBuilder.Label(row.Transform, PopUpPaths.RowPrice, "0", 20f, bold: true, TextAnchor.MiddleRight, UiTheme.Gold)
            .RectTransform.Stretch(left: 320f, right: 14f);
    }

    private static void BuildContinue(PopUpMenu popUps, MenuManager manager)
    {
        var frame = PopUpFrame(popUps, PopUpPaths.Continue, new Vector2(620f, 380f), Terms.ContinueTitle, out _);
        // PopUpFrame takes no title color, so the finished title is looked up by the name it was
        // given there and recolored.
        frame.Transform.Require<Text>(PopUpPaths.Title, PopUpPaths.Screen).Color = UiTheme.Danger;
        UiBuilder.TermLabel(frame.Transform, "BodyText", Terms.ContinueText, 22f, color: UiTheme.TextMuted)
            .RectTransform.Place(UiAnchors.Top, new Vector2(0f, -78f), new Vector2(520f, 34f));
        // The 48 is half of the 96 side, which rounds the square into a ring. The timer text below
        // has the same place and size, so the number sits in its middle.
        var ring = UiBuilder.Box(frame.Transform, "TimerRing", new Engine.Rendering.Color(1f, 1f, 1f, 0.06f), 48f);
        ring.BorderWidth = 4f;
        ring.BorderColor = UiTheme.Accent;
        ring.RectTransform.Place(UiAnchors.Center, new Vector2(0f, 8f), new Vector2(96f, 96f));
        UiBuilder.Label(frame.Transform, PopUpPaths.TimerText, "5", 56f, bold: true, color: UiTheme.Accent)
            .RectTransform.Place(UiAnchors.Center, new Vector2(0f, 8f), new Vector2(96f, 96f));

        var size = new Vector2(250f, 64f);
        // The button gets an empty caption because its own label and a coin amount are added
        // below. It is 290 wide against 250 for the video button; centers 280 apart less half
        // widths of 145 and 125 leave a gap of 10.
        var pay = ActionButton(frame.Transform, PopUpPaths.ApproveButton, "", ButtonStyle.Primary, UiAnchors.Bottom, new Vector2(-128f, 34f),
            new Vector2(290f, 64f), manager.SpendRepairMoneyToContinue);
        // The 130 kept free on the right holds the coin block: 112 wide plus its margin of 16.
        UiBuilder.TermLabel(pay.Transform, "Label", Terms.ContinuePay, 24f, bold: true, TextAnchor.MiddleLeft, UiTheme.TextOnAccent)
            .RectTransform.Stretch(left: 20f, right: 130f);
        var money = UiBuilder.Element(pay.Transform, PopUpPaths.MoneyContainer);
        money.Place(UiAnchors.Right, new Vector2(-16f, 0f), new Vector2(112f, 40f));
        UiBuilder.Icon(money.Transform, "CoinIcon", GameIcons.Coin).RectTransform.Place(UiAnchors.Left, Vector2.Zero, new Vector2(28f, 28f));
        UiBuilder.Label(money.Transform, PopUpPaths.CoinText, "0", 24f, bold: true, TextAnchor.MiddleRight, UiTheme.TextOnAccent)
            .RectTransform.Stretch(left: 32f);

        var video = ActionButton(frame.Transform, "WatchVideoButton", Terms.ContinueWatchVideo, ButtonStyle.Secondary, UiAnchors.Bottom,
            new Vector2(152f, 34f), size, manager.ShowVideoAdsToContinue);
        // The icon spans 24 to 48 from the left edge, so 56 leaves 8 before the label.
        LabelAfterIcon(video, 56f);
        UiBuilder.Icon(video.Transform, "Icon", IconKind.Play, UiTheme.Accent)
            .RectTransform.Place(UiAnchors.Left, new Vector2(24f, 0f), new Vector2(24f, 24f));

        // Closing goes through CancelContinue on the manager, not popUps.Hide as in the other
        // pop-ups, so the refusal reaches the manager.
        var close = ActionButton(frame.Transform, "CloseButton", "", ButtonStyle.Secondary, UiAnchors.TopRight, new Vector2(-16f, -16f),
            new Vector2(48f, 48f), manager.CancelContinue);
        UiBuilder.Icon(close.Transform, "Icon", IconKind.Close).RectTransform.Fill(13f);
    }
}
