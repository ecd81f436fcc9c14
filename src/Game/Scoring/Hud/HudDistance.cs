/*
 * Writes the distance into a text inside the left panel and animates at two levels: Kick scales
 * the whole panel, KickForRecord the number and the unit label on their own. Each of the three
 * rects has its own tween, made in the constructor and restarted later, so the kicks can overlap
 * without replacing one another. The caller passes the unit factor to Show and picks the label
 * through SetUnitLabel, and must keep the two in step.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Tweening;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Scoring.Hud;

/// <summary>The distance box: the distance in the chosen unit, the unit label, and the new-record kick.</summary>
public sealed class HudDistance
{
    public const string DistanceFormat = "{0:F1}";
    private const float kickFactor = 1.25f;
    private const float recordScale = 1.5f;
    private const float recordLabelDelaySeconds = 0.1f;

    private readonly Text distanceText;
    private readonly Text recordText;
    private readonly RectTransform distanceRect;
    private readonly Vector2 distanceStartScale;
    private Tween<Vector3>? kick;
    private Tween<Vector3>? recordKick;
    private Tween<Vector3>? recordLabelKick;

    public HudDistance(Transform hud)
    {
        distanceText = hud.Require<Text>(HudPaths.DistancePath, HudPaths.Screen);
        recordText = hud.Require<Text>(HudPaths.RecordPath, HudPaths.Screen);
        distanceRect = hud.Require<RectTransform>(HudPaths.LeftPanel, HudPaths.Screen);
        distanceStartScale = HudKick.Flat(distanceRect.LocalScale);
        kick = HudKick.Prepare(distanceRect);
        recordKick = HudKick.Prepare(distanceText.RectTransform);
        recordLabelKick = HudKick.Prepare(recordText.RectTransform);
    }

    public string UnitLabel => recordText.Value;

    /// <summary>
    /// A label with no TranslatedText attached counts as kilometres.
    /// </summary>
    public string UnitTerm => recordText.GetComponent<TranslatedText>()?.Term ?? Terms.Km;

    /// <summary>
    /// With a factor of 0.62, 5 km comes out as 3.1.
    /// </summary>
    public void Show(float km, float unitMult) => distanceText.SetNumber(km * unitMult, DistanceFormat);

    public void SetUnitLabel(bool imperial) =>
        TranslatedText.Attach(recordText, imperial ? Terms.Mi : Terms.Km);

    public void Kick() => HudKick.FromStart(distanceRect, distanceStartScale, kickFactor, ref kick);

    public void KickForRecord()
    {
        // An absolute scale, not a factor on the current one; both texts are children of the
        // panel, so its own kick multiplies with this.
        var scale = new Vector3(recordScale, recordScale, 1f);
        HudKick.Scale(distanceText.RectTransform, scale, ref recordKick).SetEase(Ease.Kick);
        HudKick.Scale(recordText.RectTransform, scale, ref recordLabelKick).SetEase(Ease.Kick).SetDelay(recordLabelDelaySeconds);
    }
}
