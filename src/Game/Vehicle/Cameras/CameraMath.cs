using System.Numerics;

namespace TalvaroRacer.Game.Vehicle.Cameras;

public static class CameraMath
{
    /// <summary>The rotation that turns +z (ahead) towards <paramref name="forward"/>, level (no roll).</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        var pitch = -MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
        var yaw = MathF.Atan2(f.X, f.Z);
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
