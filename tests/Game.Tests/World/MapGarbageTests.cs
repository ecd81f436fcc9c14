/*
 * Checks what happens to objects that reach the level's garbage depth, LevelSceneBuilder.GarbageZ.
 * Each test starts a world scene, puts objects at that depth and steps three frames. The outcome
 * depends on the object: pooled traffic is switched off but kept, an unparented body is destroyed,
 * and a body under the map root is left alone.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Engine.Pooling;
using TalvaroRacer.Game.Content.Scenes.Levels;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.World;

public class MapGarbageTests
{
    private static GameObject Body(string name, Transform? parent = null)
    {
        var obj = new GameObject(name);
        if (parent != null) obj.Transform.SetParent(parent, false);
        obj.AddComponent(new Rigidbody());
        obj.AddComponent(new BoxCollider { Size = Vector3.One });
        return obj;
    }

    [Fact]
    public void TrafficGoesBackToItsPoolWhicheverVolumeEntersFirst()
    {
        var host = WorldScenes.Start();
        // No other traffic: the spawner could hand the same car out again at once.
        host.Traffic().Enabled = false;
        var car = ObjectPool.Spawn(Templates.Load("Traffic/Van")!, host.MapRoot().Transform,
            new Vector3(0f, 0f, LevelSceneBuilder.GarbageZ), Quaternion.Identity);
        host.Step(3);
        Assert.False(car.ActiveSelf);
        Assert.False(car.IsDestroyed);
        // The child is checked too: if its volume enters first and it is destroyed alone, the van
        // would return to the pool without it.
        Assert.False(car.Transform.Find("CloseCall")!.GameObject.IsDestroyed);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void AStrayObjectIsDestroyedButTheLevelsOwnObjectsStay()
    {
        var host = WorldScenes.Start();
        host.Step();
        var stray = Body("Stray");
        stray.Transform.Position = new Vector3(3f, 1f, LevelSceneBuilder.GarbageZ);
        // The two bodies are built alike and stand at the same depth; the parent is what sets them
        // apart, as this one hangs under the map root.
        var own = Body("RoadSign", host.MapRoot().Transform);
        own.Transform.Position = new Vector3(-3f, 1f, LevelSceneBuilder.GarbageZ);
        host.Step(3);
        Assert.True(stray.IsDestroyed);
        Assert.False(own.IsDestroyed);
        Assert.True(own.ActiveSelf);
    }
}
