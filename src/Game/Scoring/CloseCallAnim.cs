using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.Tweening;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.Scoring;

/// <summary>The floating points of one close call: rises 120 units and fades, then goes back to its pool.</summary>
public sealed class CloseCallAnim : Component
{
    public const float RiseUnits = 120f;
    public const float RiseSeconds = 1f;
    public const float FadeSeconds = 1.2f;

    private Text? activeText;
    private RectTransform? activeRectTransform;
    private Image? currentImage;
    private Color tempColor;
    private Vector2 tempVector;

    // Made once per callout and reused every time it comes back from the pool.
    private Func<Vector2>? positionGetter;
    private Action<Vector2>? positionSetter;
    private Func<Color>? imageColorGetter;
    private Action<Color>? imageColorSetter;
    private Func<Color>? textColorGetter;
    private Action<Color>? textColorSetter;
    private Action? returnToPool;
    private Tween<Vector2>? rise;
    private Tween<Color>? imageFade;
    private Tween<Color>? textFade;

    public Text? ActiveText => activeText;
    public RectTransform? ActiveRectTransform => activeRectTransform;

    /// <summary>Called when the fade is over; the owner's pool takes the callout back.</summary>
    public Action<CloseCallAnim>? Recycle { get; set; }

    protected override void Awake()
    {
        activeRectTransform = GetComponent<RectTransform>();
        currentImage = GetComponent<Image>();
        activeText = GetComponentInChildren<Text>(true);
    }

    protected override void OnEnable()
    {
        if (currentImage != null) currentImage.Alpha = 1f;
        if (activeText != null) activeText.Alpha = 1f;
    }

    /// <summary>
    /// Makes the callout's tweens and their callbacks while the HUD is built, stopped before they move anything, so
    /// the first close call that shows this callout allocates nothing.
    /// </summary>
    public void Prepare()
    {
        StartCloseCallEffect();
        Tweener.Remove(rise);
        Tweener.Remove(imageFade);
        Tweener.Remove(textFade);
    }

    public void StartCloseCallEffect()
    {
        var rect = activeRectTransform!;
        tempVector = rect.AnchoredPosition + new Vector2(0f, RiseUnits);
        positionGetter ??= () => activeRectTransform!.AnchoredPosition;
        positionSetter ??= v => activeRectTransform!.AnchoredPosition = v;
        rise = rise?.Restart(tempVector, RiseSeconds) ?? Tweener.Add(GameObject, positionGetter, positionSetter, tempVector, RiseSeconds);
        rise.SetEase(Ease.EaseOut);

        if (currentImage != null)
        {
            tempColor = currentImage.Color.WithAlpha(0f);
            imageColorGetter ??= () => currentImage!.Color;
            imageColorSetter ??= c => currentImage!.Color = c;
            imageFade = imageFade?.Restart(tempColor, FadeSeconds) ?? Tweener.Add(GameObject, imageColorGetter, imageColorSetter, tempColor, FadeSeconds);
            imageFade.SetEase(Ease.EaseIn);
        }
        if (activeText != null)
        {
            tempColor = activeText.Color.WithAlpha(0f);
            textColorGetter ??= () => activeText!.Color;
            textColorSetter ??= c => activeText!.Color = c;
            returnToPool ??= () => Recycle?.Invoke(this);
            textFade = textFade?.Restart(tempColor, FadeSeconds) ?? Tweener.Add(GameObject, textColorGetter, textColorSetter, tempColor, FadeSeconds);
            textFade.SetEase(Ease.EaseIn).SetOnComplete(returnToPool);
        }
    }
}
