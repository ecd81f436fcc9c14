/*
 * Steps values over time as enumerators that a routine runner advances frame by frame. Each
 * LerpIEnumerator overload passes intermediate values to the caller's action and finishes with the
 * exact end value; the overloads with a callback yield the plain one and call back after it.
 * Progress comes from Fraction, measured on Time.TimeSinceStart, while BlinkSelection sums
 * Time.DeltaTime and has no end, so its caller must stop it.
 */
using System.Collections;
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.UI;

/// <summary>Timed routines for blinking, waiting and linear interpolation; the caller starts and stops them.</summary>
public static class TalvaroLerpLikePro
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public static readonly Color32 fullOp = new(255, 255, 255, 255);
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public static readonly Color32 zeroOp = new(255, 255, 255, 0);

    private const float blinkPauseSeconds = 0.2f;

    /// <summary>Fades the image from <paramref name="fullOp"/> to transparent white and back, forever.</summary>
    public static IEnumerator BlinkSelection(Image image, float animationTime, Color32 fullOp)
    {
        // With an animationTime of 0.5 one full cycle takes about 0.5 + 0.2 + 0.5 + 0.2 = 1.4
        // seconds.
        while (true)
        {
            var elapsed = 0f;
            // An animationTime of zero or less skips both fades, so there is no division by zero;
            // the waits still give the endless loop its pauses.
            while (elapsed < animationTime)
            {
                image.Color = Color32.Lerp(fullOp, zeroOp, elapsed / animationTime);
                elapsed += Time.DeltaTime;
                yield return WaitForEndOfFrame.Instance;
            }
            image.Color = zeroOp;
            yield return WaitForSeconds.Of(blinkPauseSeconds);

            elapsed = 0f;
            while (elapsed < animationTime)
            {
                image.Color = Color32.Lerp(zeroOp, fullOp, elapsed / animationTime);
                elapsed += Time.DeltaTime;
                yield return WaitForEndOfFrame.Instance;
            }
            yield return WaitForSeconds.Of(blinkPauseSeconds);
        }
    }

    /// <summary>One wait of simulation time.</summary>
    public static IEnumerator Delay(float delaySeconds)
    {
        yield return WaitForSeconds.Of(delaySeconds);
    }

    public static IEnumerator LerpIEnumerator(float overTime, float startValue, float endValue, Action<float> action, Action callback,
        float delaySeconds)
    {
        // The runner finishes the inner routine first, so the end value reaches action before
        // callback runs.
        yield return LerpIEnumerator(overTime, startValue, endValue, action, delaySeconds);
        callback?.Invoke();
    }

    public static IEnumerator LerpIEnumerator(float overTime, float startValue, float endValue, Action<float> action, float delaySeconds)
    {
        yield return Delay(delaySeconds);
        // Taken after the delay, so the wait does not use up part of overTime.
        var startTime = Time.TimeSinceStart;
        while (true)
        {
            var now = Time.TimeSinceStart;
            // With overTime zero or less this breaks at once and action gets only the end value.
            if (now >= startTime + overTime) break;
            var f = Fraction(now, startTime, overTime);
            // From 10 to 20 over 2 seconds, half a second in: f = 0.25, so action gets 12.5.
            action(startValue + (endValue - startValue) * f);
            yield return WaitForEndOfFrame.Instance;
        }
        action(endValue);
    }

    public static IEnumerator LerpIEnumerator(float overTime, Vector3 startValue, Vector3 endValue, Action<Vector3> action, Action callback)
    {
        yield return LerpIEnumerator(overTime, startValue, endValue, action);
        callback?.Invoke();
    }

    public static IEnumerator LerpIEnumerator(float overTime, Vector3 startValue, Vector3 endValue, Action<Vector3> action)
    {
        var startTime = Time.TimeSinceStart;
        while (true)
        {
            var now = Time.TimeSinceStart;
            if (now >= startTime + overTime) break;
            action(startValue + (endValue - startValue) * Fraction(now, startTime, overTime));
            yield return null;
        }
        // The loop stops short of the end time, so this call delivers the exact end value whatever
        // the frame rate.
        action(endValue);
    }

    public static IEnumerator LerpIEnumerator(float overTime, Color32 startValue, Color32 endValue, Action<Color32> action, Action callback)
    {
        yield return LerpIEnumerator(overTime, startValue, endValue, action);
        callback?.Invoke();
    }

    public static IEnumerator LerpIEnumerator(float overTime, Color32 startValue, Color32 endValue, Action<Color32> action)
    {
        var startTime = Time.TimeSinceStart;
        while (true)
        {
            var now = Time.TimeSinceStart;
            if (now >= startTime + overTime) break;
            action(Color32.Lerp(startValue, endValue, Fraction(now, startTime, overTime)));
            yield return null;
        }
        action(endValue);
    }

    public static IEnumerator LerpIEnumerator(float overTime, Quaternion sourceOrientation, Vector3 rotationAmount, Action<Quaternion> action,
        Action callback)
    {
        yield return LerpIEnumerator(overTime, sourceOrientation, rotationAmount, action);
        callback?.Invoke();
    }

    /// <summary>Turns by Euler angles (degrees) from the source orientation, each angle linearly and without wrapping.</summary>
    public static IEnumerator LerpIEnumerator(float overTime, Quaternion sourceOrientation, Vector3 rotationAmount, Action<Quaternion> action)
    {
        var start = EulerMath.ToEuler(sourceOrientation);
        // The end is not reduced to one turn: from 90 degrees with an amount of 360 it is 450, so
        // halfway is 270 and a full circle is made. Interpolating between the two quaternions
        // would show no turn, as both stand for the same orientation.
        var end = start + rotationAmount;
        var startTime = Time.TimeSinceStart;
        while (true)
        {
            var now = Time.TimeSinceStart;
            if (now >= startTime + overTime) break;
            action(EulerMath.FromEuler(start + (end - start) * Fraction(now, startTime, overTime)));
            yield return null;
        }
        action(EulerMath.FromEuler(end));
    }

    /// <summary>
    /// Elapsed share of overTime, kept in 0 to 1; the test for zero or less comes first to avoid
    /// dividing by zero.
    /// </summary>
    private static float Fraction(float now, float startTime, float overTime) =>
        overTime <= 0f ? 1f : Math.Clamp((now - startTime) / overTime, 0f, 1f);
}
