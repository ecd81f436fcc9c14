using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.Scoring.Hud;

/// <summary>The floating close-call points: one callout per close call beside the passed car, pooled.</summary>
public sealed class HudCallouts
{
    public const string CloseCallFormat = "+{0:D}";
    private const int poolCapacity = 8;

    private readonly GameObject closeCallParent;
    private readonly RectTransform leftCloseCall;
    private readonly RectTransform rightCloseCall;
    private readonly Stack<CloseCallAnim> closeCallPool = new(poolCapacity);
    private readonly Action<CloseCallAnim> recycleCloseCall;

    public HudCallouts(Transform hud)
    {
        leftCloseCall = hud.Require<RectTransform>(HudPaths.CloseCallLeftPath, HudPaths.Screen);
        rightCloseCall = hud.Require<RectTransform>(HudPaths.CloseCallRightPath, HudPaths.Screen);
        closeCallParent = hud.Require(HudPaths.CloseCall, HudPaths.Screen);
        recycleCloseCall = Recycle;
    }

    /// <summary>
    /// Builds <paramref name="count"/> callouts into the pool while the HUD is built: close calls in quick succession
    /// show several at once, and one built in the middle of a run costs a frame and allocates.
    /// </summary>
    public void Prewarm(Template? closeCallTemplate, int count)
    {
        if (closeCallTemplate == null) return;
        var made = new CloseCallAnim[count];
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var anim = Take(closeCallTemplate);
            if (anim == null) break;
            anim.ActiveText?.SetNumber(0, CloseCallFormat);
            anim.Prepare();
            made[n++] = anim;
        }
        for (var i = 0; i < n; i++) Recycle(made[i]);
    }

    /// <summary>The latest callout and its object.</summary>
    public CloseCallAnim? Latest { get; private set; }
    public GameObject? NewCloseCall => Latest?.GameObject;

    /// <summary>Callouts made so far (shown or waiting in the pool).</summary>
    public int Created { get; private set; }

    public void Spawn(Template? closeCallTemplate, bool rightOrLeft, int points)
    {
        var anchor = rightOrLeft ? rightCloseCall : leftCloseCall;
        var anim = Take(closeCallTemplate);
        if (anim == null) return;
        Latest = anim;
        var rect = anim.ActiveRectTransform!;
        rect.LocalScale = Vector3.One;
        rect.AnchoredPosition = anchor.AnchoredPosition;
        anim.ActiveText?.SetNumber(points, CloseCallFormat);
        anim.StartCloseCallEffect();
    }

    private CloseCallAnim? Take(Template? closeCallTemplate)
    {
        while (closeCallPool.Count > 0)
        {
            var pooled = closeCallPool.Pop();
            if (pooled.IsDestroyed) continue;
            pooled.Transform.SetParent(closeCallParent.Transform, false);
            pooled.Transform.SetAsLastSibling();
            pooled.GameObject.SetActive(true);
            return pooled;
        }
        if (closeCallTemplate == null) return null;
        var obj = Component.Instantiate(closeCallTemplate, Vector3.Zero, Quaternion.Identity, closeCallParent.Transform);
        var anim = obj.GetComponent<CloseCallAnim>();
        if (anim == null) return null;
        anim.Recycle = recycleCloseCall;
        Created++;
        return anim;
    }

    private void Recycle(CloseCallAnim anim)
    {
        anim.GameObject.SetActive(false);
        closeCallPool.Push(anim);
    }
}
