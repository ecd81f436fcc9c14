using System.Collections;
using System.Numerics;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Garage;

/// <summary>Glides the garage's main camera between placements (the overview and the close-ups of the paint shop).</summary>
public sealed class CameraSwitcher : Component
{
    public float camPanDuration = 1f;
    public Routine? instanceIEnum;

    public bool IsMoving => instanceIEnum is { IsFinished: false };

    /// <summary>A move under way stops where it is and the new one starts from there.</summary>
    public void MoveCamera(float duration, Vector3 position, Quaternion rotation)
    {
        if (instanceIEnum != null) StopRoutine(instanceIEnum);
        instanceIEnum = StartRoutine(LerpToPosition(duration, position, rotation));
    }

    private IEnumerator LerpToPosition(float overTime, Vector3 newPosition, Quaternion newRotation)
    {
        var start = Time.TimeSinceStart;
        var fromPosition = Transform.Position;
        var fromRotation = Transform.Rotation;
        while (Time.TimeSinceStart <= start + overTime)
        {
            var u = overTime > 0f ? Math.Clamp((Time.TimeSinceStart - start) / overTime, 0f, 1f) : 1f;
            Transform.Position = Vector3.Lerp(fromPosition, newPosition, u);
            Transform.Rotation = Quaternion.Slerp(fromRotation, newRotation, u);
            yield return null;
        }
        Transform.Position = newPosition;
        Transform.Rotation = newRotation;
        instanceIEnum = null;
    }
}
