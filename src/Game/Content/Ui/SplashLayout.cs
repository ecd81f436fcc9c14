/*
 * Builds the splash canvas from nothing and returns the TalvaroLogo component that sits on it.
 * Build adds the children in layers: background, logo, loading line, terms pop-up and finally the
 * black fader. The component is created midway, because the accept button's listener needs it. The
 * loading text and the pop-up take their names from constants on TalvaroLogo, so layout and
 * component share one spelling.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.UI;
using TalvaroRacer.Game.UI.Menus;

namespace TalvaroRacer.Game.Content.Ui;

/// <summary>The splash: the game's logo drawn from its title, the terms of use pop-up, the loading line and the fader.</summary>
public static class SplashLayout
{
    public const string RootName = "TalvaroLogo";

    public static TalvaroLogo Build()
    {
        var canvas = UiBuilder.CreateCanvas(RootName, 10);
        var root = canvas.Transform;
        var back = UiBuilder.Box(root, "Background", new Color(0.05f, 0.055f, 0.07f, 1f));
        back.GradientBottom = new Color(0.13f, 0.1f, 0.05f, 1f);
        back.RectTransform.Fill();

        var logo = UiBuilder.Element(root, "Logo");
        // The logo's parts are placed from the top edge of this 900 by 320 box. The car's offset
        // of +20 lifts it above that edge.
        logo.Place(UiAnchors.Center, new Vector2(0f, 40f), new Vector2(900f, 320f));
        UiBuilder.Icon(logo.Transform, "Car", GameIcons.Car, UiTheme.Accent)
            .RectTransform.Place(UiAnchors.Top, new Vector2(0f, 20f), new Vector2(240f, 104f));
        var title = UiBuilder.TermLabel(logo.Transform, "Talvaro", Terms.TitleTop, 110f, bold: true, color: UiTheme.Accent, textCase: TextCase.Upper);
        // The title runs from -86 to -210, which leaves 4 units before the stripe at -214. A
        // taller title needs everything below it moved down.
        title.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -86f), new Vector2(900f, 124f));
        title.Effect = TextEffect.Shadow;
        var stripe = UiBuilder.Box(logo.Transform, "Stripe", UiTheme.Accent, 3f);
        stripe.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -214f), new Vector2(520f, 6f));
        // The stripe is 520 wide and ends at 260 on either side. The dashes are centred at 300 and
        // 40 wide, so they start at 280 and leave a gap of 20.
        for (var i = 0; i < 2; i++)
        {
            UiBuilder.Box(logo.Transform, "Dash" + i, UiTheme.Accent, 3f)
                .RectTransform.Place(UiAnchors.Top, new Vector2(i == 0 ? -300f : 300f, -214f), new Vector2(40f, 6f));
        }
        UiBuilder.TermLabel(logo.Transform, "Racer", Terms.TitleBottom, 52f, bold: true, textCase: TextCase.Upper)
            .RectTransform.Place(UiAnchors.Top, new Vector2(0f, -232f), new Vector2(900f, 64f));
        UiBuilder.TermLabel(logo.Transform, "Tagline", Terms.Tagline, 22f, color: UiTheme.TextMuted)
            .RectTransform.Place(UiAnchors.Top, new Vector2(0f, -296f), new Vector2(900f, 30f));

        var loading = UiBuilder.TermLabel(root, TalvaroLogo.LoadingTextPath, ShellTerms.Loading, 26f, bold: true, textCase: TextCase.Upper);
        loading.RectTransform.Place(UiAnchors.Bottom, new Vector2(0f, 60f), new Vector2(600f, 40f));

        // The pop-up root fills the canvas, and its backdrop is added before the frame so the
        // dimming layer comes first among the siblings.
        var terms = UiBuilder.Element(root, TalvaroLogo.TermsPopUpPath);
        terms.Fill();
        UiBuilder.Box(terms.Transform, "Backdrop", new Color(0f, 0f, 0f, 0.45f)).RectTransform.Fill();
        var frame = UiBuilder.Panel(terms.Transform, "Frame");
        frame.Color = new Color(0.06f, 0.065f, 0.08f, 0.96f);
        frame.RectTransform.Place(UiAnchors.Center, Vector2.Zero, new Vector2(680f, 380f));
        UiBuilder.TermLabel(frame.Transform, "Title", ShellTerms.TermsTitle, 32f, bold: true, color: UiTheme.Accent, textCase: TextCase.Upper)
            .RectTransform.Place(UiAnchors.Top, new Vector2(0f, -30f), new Vector2(600f, 46f));
        var body = UiBuilder.TermLabel(frame.Transform, "BodyText", ShellTerms.TermsBody, 21f, color: UiTheme.TextPrimary);
        body.Wrap = true;
        body.BestFit = true;
        body.MinFontSize = 16f;
        // The body ends 262 below the frame's top, while the button's top edge is at 288 (380 - 32
        // - 60). Long translations must shrink into this box, down to size 16, to keep that gap.
        body.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -92f), new Vector2(600f, 170f));
        // The component must exist before the button's listener is attached below. By now the
        // loading text and the terms root are in the tree, but the button and the fader are not.
        var logoComponent = canvas.GameObject.AddComponent<TalvaroLogo>();
        var accept = UiBuilder.TermButton(frame.Transform, "AcceptButton", ShellTerms.TermsAccept, ButtonStyle.Primary, 24f);
        accept.RectTransform.Place(UiAnchors.Bottom, new Vector2(0f, 32f), new Vector2(300f, 60f));
        accept.onClick.AddListener(logoComponent.ApproveTerms);

        // The fader is added last, as an opaque black box over the whole canvas, so it follows all
        // other content in sibling order.
        var fader = UiBuilder.Box(root, "Fader", new Color(0f, 0f, 0f, 1f));
        fader.RectTransform.Fill();
        fader.GameObject.AddComponent<Fader>();
        return logoComponent;
    }
}
