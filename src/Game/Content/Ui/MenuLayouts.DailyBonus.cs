/*
 * Builds the daily-bonus pop-up, the top-bar button that opens it, and the card that stands for
 * one day. BuildDailyBonus makes the manager first so that the close and open buttons can be wired
 * to its methods, then hands it the view port, the grid and the entry template. It puts no day
 * cards into the grid itself. BuildDailyBonusEntry makes a single loose card with its marks and
 * components, in the same size that the grid's arithmetic relies on.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.DailyBonus;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Content.Ui;

public static partial class MenuLayouts
{
    /// <summary>
    /// The step from one card to the next, 12 larger than the card below in both directions; that
    /// difference is the gap. The manager gets the step and the card gets its own size, so change
    /// the two together.
    /// </summary>
    private static readonly Vector2 bonusCell = new(196f, 172f);
    private static readonly Vector2 bonusEntrySize = new(184f, 160f);

    /// <summary>The daily-bonus pop-up over the main menu, asleep until its manager opens it.</summary>
    private static DailyBonusManager BuildDailyBonus(Transform root)
    {
        var holder = UiBuilder.Element(root, DailyBonusPaths.Screen);
        holder.Fill();
        var manager = holder.GameObject.AddComponent(new DailyBonusManager { cellSize = bonusCell });
        var viewPort = UiBuilder.Element(holder.Transform, DailyBonusPaths.ViewPort);
        viewPort.Fill();
        DimBackdrop(viewPort.Transform).Color = new Color(0f, 0f, 0f, 0.7f);
        var frame = UiBuilder.Panel(viewPort.Transform, DailyBonusPaths.Frame);
        frame.Color = new Color(0.06f, 0.065f, 0.08f, 0.96f);
        frame.RectTransform.Place(UiAnchors.Center, Vector2.Zero, new Vector2(680f, 560f));
        UiBuilder.TermLabel(frame.Transform, "Title", ShellTerms.DailyBonusTitle, 34f, bold: true, color: UiTheme.Accent, textCase: TextCase.Upper)
            .RectTransform.Place(UiAnchors.Top, new Vector2(0f, -26f), new Vector2(600f, 46f));
        UiBuilder.TermLabel(frame.Transform, "Subtitle", ShellTerms.DailyBonusText, 20f, color: UiTheme.TextMuted)
            .RectTransform.Place(UiAnchors.Top, new Vector2(0f, -72f), new Vector2(620f, 30f));
        var grid = UiBuilder.Element(frame.Transform, "Grid");
        // The last column needs no gap after it, so the width is 196 * 3 - 12 = 576. The height
        // keeps its trailing gap, 172 * 2 = 344, and so ends 24 above the close button in the 560
        // high frame.
        grid.Place(UiAnchors.Top, new Vector2(0f, -112f), new Vector2(bonusCell.X * 3f - (bonusCell.X - bonusEntrySize.X), bonusCell.Y * 2f));
        var close = ActionButton(frame.Transform, "CloseButton", ShellTerms.Close, ButtonStyle.Secondary, UiAnchors.Bottom,
            new Vector2(0f, 26f), new Vector2(220f, 54f), manager.CloseDailyBonusPopUp, 22f);
        close.Navigable = true;
        manager.ViewPort = viewPort.GameObject;
        manager.container = grid.Transform;
        manager.dailyBonusUITemplate = Engine.Core.Templates.Load(DailyBonusPaths.EntryTemplate);

        // On the top bar, left of the leaderboards: the streak can be looked at any time.
        var bar = root.Find(Game.RunFlow.MenuPaths.TopMenuBar)!;
        // The bar is looked up rather than made, so it must already be under root when this method
        // runs.
        var open = UiBuilder.Button(bar, DailyBonusPaths.MainMenuButton, "", ButtonStyle.Secondary);
        open.RectTransform.Place(UiAnchors.TopRight, new Vector2(-394f, -20f), new Vector2(52f, 52f));
        UiBuilder.Icon(open.Transform, "Icon", GameIcons.Coin).RectTransform.Fill(9f);
        open.TakesFirstFocus = false;
        open.onClick.AddListener(manager.ShowDailyBonusPopUp);
        open.GameObject.AddComponent<DailyBonusButton>();
        return manager;
    }

    /// <summary>One day of the grid: its number, its coins, a claim button and the lock, done and timer marks.</summary>
    internal static GameObject BuildDailyBonusEntry()
    {
        // The card gets no parent here and only its size is set below, so attaching and placing it
        // is left to the caller.
        var entry = UiBuilder.Panel(null!, "Entry", 12f);
        entry.Color = new Color(1f, 1f, 1f, 0.07f);
        entry.RectTransform.SizeDelta = bonusEntrySize;
        var day = UiBuilder.Label(entry.Transform, "DayText", "", 22f, bold: true, color: UiTheme.TextPrimary);
        day.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -10f), new Vector2(170f, 30f));
        day.GameObject.AddComponent<VerbatimText>();
        var amount = UiBuilder.Element(entry.Transform, "Amount");
        amount.Place(UiAnchors.Top, new Vector2(0f, -48f), new Vector2(150f, 36f));
        UiBuilder.Icon(amount.Transform, "CoinIcon", GameIcons.Coin).RectTransform.Place(UiAnchors.Left, new Vector2(0f, 0f), new Vector2(30f, 30f));
        UiBuilder.Label(amount.Transform, "AmountText", "2000", 26f, bold: true, TextAnchor.MiddleLeft, UiTheme.Gold)
            .RectTransform.Stretch(left: 38f);
        // The claim button, the lock and the tick share the foot of the card, centred 38 to 41
        // above its lower edge, and nothing here hides any of them. The timer starts at 62, just
        // where the claim button ends.
        var claim = UiBuilder.TermButton(entry.Transform, "ClaimButton", ShellTerms.Claim, ButtonStyle.Primary, 22f);
        claim.RectTransform.Place(UiAnchors.Bottom, new Vector2(0f, 14f), new Vector2(150f, 48f));
        var lockMark = UiBuilder.Icon(entry.Transform, LockHolder.LockPath, IconKind.Lock, new Color(1f, 1f, 1f, 0.55f));
        lockMark.RectTransform.Place(UiAnchors.Bottom, new Vector2(0f, 22f), new Vector2(36f, 36f));
        var done = UiBuilder.Icon(entry.Transform, LockHolder.DonePath, IconKind.Check, UiTheme.Positive);
        done.RectTransform.Place(UiAnchors.Bottom, new Vector2(0f, 20f), new Vector2(42f, 42f));
        UiBuilder.Label(entry.Transform, "TimerText", "", 20f, bold: true, color: UiTheme.Accent)
            .RectTransform.Place(UiAnchors.Bottom, new Vector2(0f, 62f), new Vector2(170f, 26f));
        // Both components go on last, when the marks named by LockHolder's path constants are
        // already in place.
        entry.GameObject.AddComponent<LockHolder>();
        entry.GameObject.AddComponent<DailyBonusUI>();
        return entry.GameObject;
    }
}
