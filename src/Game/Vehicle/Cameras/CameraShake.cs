using System.Collections;
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Game.Vehicle.Cameras;

/// <summary>A short decaying shake of the scene camera after a crash.</summary>
public sealed class CameraShake : Component
{
    public const string RoutineName = "ProcessShake";

    public bool shakePosition = true;
    public bool shakeRotation = true;
    public float shakeIntensity = 0.5f;
    public float shakeDecay = 0.02f;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public Vector3 OriginalPos;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public Quaternion OriginalRot = Quaternion.Identity;
    public bool isShakeRunning;

    /// <summary>
    /// 1 the full shake … 0 none; the settings' reduced-shake option turns it down. The shake keeps its length, only its
    /// reach shrinks.
    /// </summary>
    public float intensityScale = 1f;

    /// <summary>How much of the shake is left with the settings' reduced-shake option.</summary>
    public const float ReducedShakeScale = 0.25f;

    public void DoShake()
    {
        OriginalPos = Transform.Position;
        OriginalRot = Transform.Rotation;
        StartRoutine(RoutineName, ProcessShake());
    }

    private IEnumerator ProcessShake()
    {
        if (isShakeRunning) yield break;
        isShakeRunning = true;
        var scale = Math.Clamp(intensityScale, 0f, 1f);
        if (SaveManager.GetReducedShake()) scale = MathF.Min(scale, ReducedShakeScale);
        var i = shakeIntensity;
        while (i > 0f)
        {
            var reach = i * scale;
            if (shakePosition) Transform.Position = OriginalPos + InsideUnitSphere() * reach;
            if (shakeRotation)
            {
                // Four jittered components are no rotation until normalised: unnormalised, the view would also scale.
                var q = new Quaternion(
                    OriginalRot.X + GameRandom.Range(-reach, reach) * 0.2f,
                    OriginalRot.Y + GameRandom.Range(-reach, reach) * 0.2f,
                    OriginalRot.Z + GameRandom.Range(-reach, reach) * 0.2f,
                    OriginalRot.W + GameRandom.Range(-reach, reach) * 0.2f);
                Transform.Rotation = q.LengthSquared() > 1e-8f ? Quaternion.Normalize(q) : OriginalRot;
            }
            i -= shakeDecay;
            yield return null;
        }
        // A shaken camera must not stay tilted for the rest of the scene: back to where the shake found it.
        Transform.Position = OriginalPos;
        Transform.Rotation = OriginalRot;
        isShakeRunning = false;
    }

    private static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
