using System.Numerics;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.RunFlow;

/// <summary>One results star: its filled image and where that image rests.</summary>
public sealed class StarClass(RectTransform starRectTransform, Image full)
{
    public RectTransform starRectTransform = starRectTransform;
    public Image full = full;
    public Vector2 starLoc = starRectTransform.AnchoredPosition;
}
