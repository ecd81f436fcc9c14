using System.Collections;
using System.Numerics;
using TalvaroRacer.Engine.Core;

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
        var i = shakeIntensity;
        while (i > 0f)
        {
            if (shakePosition) Transform.Position = OriginalPos + InsideUnitSphere() * i;
            if (shakeRotation)
            {
                Transform.Rotation = new Quaternion(
                    OriginalRot.X + GameRandom.Range(-i, i) * 0.2f,
                    OriginalRot.Y + GameRandom.Range(-i, i) * 0.2f,
                    OriginalRot.Z + GameRandom.Range(-i, i) * 0.2f,
                    OriginalRot.W + GameRandom.Range(-i, i) * 0.2f);
            }
            i -= shakeDecay;
            yield return null;
        }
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
