using System.Globalization;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Persistence;

/// <summary>Carries a car's lock state over from the older per-car unlock keys ("Vehicle07Unlocked").</summary>
public sealed class OldDataConverter : Component
{
    public int oldVehicleID = -1;

    /// <summary>True = locked.</summary>
    public bool GetOldLockValue()
    {
        if (oldVehicleID == 0) return false;
        if (oldVehicleID < 0) return true;
        var item = string.Format(CultureInfo.InvariantCulture, "Vehicle{0:D2}", oldVehicleID);
        return SaveManager.GetUnlockValue(item) != 1;
    }
}
