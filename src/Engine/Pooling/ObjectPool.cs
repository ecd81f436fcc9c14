using System.Numerics;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Pooling;

/// <summary>
/// Per-template pools of reusable objects. A spawn activates a parked instance (its enable hooks run every time) or
/// builds a new one; a recycle deactivates the instance and parks it again. Objects that came from no pool are
/// destroyed by <see cref="Recycle"/>. Warm pools spawn and recycle without allocating.
/// </summary>
public static class ObjectPool
{
    private static PoolRegistry Registry => Runtime.Current.GetOrAddPools();

    /// <summary>Makes sure the template's pool holds at least <paramref name="initialPoolSize"/> instances.</summary>
    public static void CreatePool(Template template, int initialPoolSize) => Registry.CreatePool(template, initialPoolSize);

    /// <summary>An active instance placed at the world position and rotation, below <paramref name="parent"/> if given.</summary>
    public static GameObject Spawn(Template template, Transform? parent, Vector3 position, Quaternion rotation) =>
        Registry.Spawn(template, parent, position, rotation);

    public static GameObject Spawn(Template template, Vector3 position, Quaternion rotation) =>
        Registry.Spawn(template, null, position, rotation);

    public static GameObject Spawn(Template template) => Registry.Spawn(template, null, Vector3.Zero, Quaternion.Identity);

    /// <summary>Parks a spawned instance; does nothing for one already parked; destroys an object from no pool.</summary>
    public static void Recycle(GameObject obj) => Registry.Recycle(obj);

    /// <summary>Parks every spawned instance of the template.</summary>
    public static void RecycleAll(Template template) => Registry.RecycleAll(template);

    /// <summary>True for an instance of any pool, spawned or parked.</summary>
    public static bool IsPooled(GameObject obj) => Registry.IsPooled(obj);

    /// <summary>True for a pooled instance that is out of its pool.</summary>
    public static bool IsSpawned(GameObject obj) => Registry.IsSpawned(obj);

    /// <summary>Parked instances of the template.</summary>
    public static int CountPooled(Template template) => Registry.CountPooled(template);

    /// <summary>Instances of the template that are out of the pool.</summary>
    public static int CountSpawned(Template template) => Registry.CountSpawned(template);
}
