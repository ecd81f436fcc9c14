using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.Garage;

/// <summary>The garage's cars: the children of the "Vehicle3DList" object, in display order, idle and hidden.</summary>
public sealed class Vehicle3DList : Component
{
    private static readonly string[] idleChildren = { CarPaths.HandsPath, CarPaths.DriverPath };

    public GameObject[] vehicleList = Array.Empty<GameObject>();

    public GameObject[] VehicleList => vehicleList;

    protected override void Awake()
    {
        vehicleList = new GameObject[Transform.ChildCount];
        for (var i = 0; i < vehicleList.Length; i++)
        {
            vehicleList[i] = Transform.GetChild(i).GameObject;
            vehicleList[i].GetComponentInChildren<VehicleDataManager>(includeInactive: true)?.LoadTheData();
        }
        foreach (var car in vehicleList)
        {
            car.Transform.Optional(CarPaths.Audio)?.SetActive(false);
            foreach (var path in idleChildren) car.Transform.Require(path, car.Name).SetActive(false);
            foreach (var c in car.GetComponentsInChildren<Component>(includeInactive: true))
            {
                // The engine's own parts (renderers, colliders, cameras) stay on: the car must still be drawn and
                // be hit by the turntable's touch ray. Only the game's behaviour is stopped, bar the paint job.
                if (c is CustomizationForGame || c.GetType().Assembly == typeof(Component).Assembly) continue;
                c.Enabled = false;
            }
            car.SetActive(false);
        }
    }

    /// <summary>Position of the first car whose record carries this id, or −1.</summary>
    public int GetVehicleIndexByID(string id)
    {
        for (var i = 0; i < vehicleList.Length; i++)
        {
            var holder = vehicleList[i].GetComponentInChildren<VehicleMainDataHolder>(includeInactive: true);
            if (holder != null && string.Equals(holder.vehicleMainData.VehicleID, id, StringComparison.Ordinal)) return i;
        }
        return -1;
    }
}
