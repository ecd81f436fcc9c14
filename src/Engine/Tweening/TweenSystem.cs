/*
 * Keeps the current Runtime's tweens in one list and advances them as a frame extension, created
 * on first use. Ending a tween only clears IsActive; entries leave the list solely in the
 * compaction that closes Update, so callbacks can add or remove tweens without shifting the loop's
 * indices. InSystem marks list membership, which lets a restarted tween avoid being added twice.
 */
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Tweening;

/// <summary>Advances every tween once per frame, after the frame's routines, in the order they were added.</summary>
public sealed class TweenSystem : IFrameExtension
{
    // Room for a busy HUD's tweens at once, so the list does not grow in the middle of a run.
    private readonly List<Tween> tweens = new(64);

    public int ActiveCount
    {
        get
        {
            var n = 0;
            // Ended tweens stay in the list until the next compaction, so the list's length would
            // count too many.
            for (var i = 0; i < tweens.Count; i++) if (tweens[i].IsActive) n++;
            return n;
        }
    }

    internal static TweenSystem Current
    {
        get
        {
            var runtime = Runtime.Current;
            var system = runtime.GetExtension<TweenSystem>();
            if (system != null) return system;
            system = new TweenSystem();
            runtime.AddExtension(system);
            return system;
        }
    }

    internal void Add(Tween tween)
    {
        tween.InSystem = true;
        tweens.Add(tween);
    }

    internal void RemoveAllOf(GameObject owner)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].Owner == owner) tweens[i].IsActive = false;
        }
    }

    void IFrameExtension.Update()
    {
        var runtime = Runtime.Current;
        var scaled = runtime.ScaledDelta;
        var real = runtime.UnscaledDelta;
        // Tweens added by a callback below start on the next frame.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive) continue;
            if (tween.Owner.IsDestroyed)
            {
                tween.IsActive = false;
                continue;
            }
            try
            {
                if (!tween.Advance(scaled, real)) continue;
                // Taken before the callback, which may restart this same tween: if the count goes
                // from 0 to 1, the finally block leaves it active.
                var restarts = tween.Restarts;
                try
                {
                    tween.Complete();
                }
                finally
                {
                    if (tween.Restarts == restarts) tween.IsActive = false;
                }
            }
            catch (Exception e)
            {
                // Also ends a tween whose getter, setter or callback threw, even after a restart,
                // while the loop goes on with the others.
                tween.IsActive = false;
                runtime.Log.Exception(e, $"tween on '{tween.Owner.Name}'");
            }
        }
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            // Moves survivors forward in order, including tweens added by callbacks: [A, ended, C]
            // becomes [A, C, C], and the last slot is then cut off.
            if (tween.IsActive) tweens[kept++] = tween;
            else tween.InSystem = false;
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
