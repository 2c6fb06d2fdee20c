/*
 * Builds a small workshop scene for tests of the kit rigs and offers shortcuts for what they ask:
 * screen positions, sounds started and boxes to touch. The constructor loads scene 0 for its
 * services, destroys the root objects that are not kept alive, and then sets up camera, controller
 * and bench item. It owns the GameDriver, so disposing the fixture ends the whole run.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Tools;

/// <summary>
/// A bare workshop bench: the splash scene's services (the splash itself cleared away), a main camera
/// carrying the unicorn and rainbow controller with its slime and piece container, and one bench item
/// whose collider the controller switches.
/// </summary>
internal sealed class KitRigsFixture : IDisposable
{
    public readonly GameDriver Driver = new();
    public readonly GameObject CameraObject;
    public readonly Camera Camera;
    public readonly WorkshopController Controller;
    public readonly BoxCollider BenchItem;

    public KitRigsFixture(Vector3 cameraPosition, Vector3 cameraEuler, Func<GameObject, WorkshopController>? controller = null)
    {
        Driver.Load(0);
        var rt = Driver.Rt;
        // The list is copied first because destroying objects can change it during the walk. Root
        // objects are enough, as children go with their parent.
        foreach (var go in rt.Objects.Objects.ToArray())
            if (!go.KeptAlive && go.Transform.Parent == null) Behaviour.Destroy(go);
        // One frame lets the destruction take effect before the new camera and controller are
        // made.
        Driver.RunFrame();

        CameraObject = new GameObject(rt, "Main Camera") { Tag = "MainCamera" };
        CameraObject.Transform.Position = cameraPosition;
        CameraObject.Transform.EulerAngles = cameraEuler;
        Camera = CameraObject.AddComponent<Camera>();
        // A test may pass its own way of adding a controller; without one, or if it returns null,
        // the component called test is used.
        Controller = controller?.Invoke(CameraObject) ?? CameraObject.AddComponent<test>();
        Controller.maincamera = CameraObject;
        Controller.slime = new GameObject(rt, "slime");
        Controller.slimechild = new GameObject(rt, "slimechild");
        var bench = new GameObject(rt, "bench item");
        bench.Transform.Position = new Vector3(50, 0, 0);
        BenchItem = bench.AddComponent<BoxCollider>();
        // Starts switched off, so a test can see the controller turn it on.
        BenchItem.Enabled = false;
        Controller.Models = [bench];
        // The controller's fields are all assigned before this frame, the first one that it runs
        // in.
        Driver.RunFrame();
    }

    public SoundManager Sound => SoundManager.instance ?? throw new InvalidOperationException("no sound service");
    public Runtime Rt => Driver.Rt;
    public ScriptedInput Finger => Driver.Finger;

    /// <summary>
    /// A missing clip counts as 0 starts. Clips are matched by name, so two that share a name are
    /// counted together.
    /// </summary>
    public int Started(AudioClip? clip) => clip == null ? 0 : Driver.Sounds.Count(s => s.ClipName == clip.Name);

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ScreenOf(GameObject go) => ScreenOf(go.Transform.Position);

    /// <summary>A small box with a collider, at a world position.</summary>
    public GameObject Box(string name, Vector3 world, float size, Transform? parent = null)
    {
        var go = new GameObject(Rt, name);
        if (parent != null) go.Transform.SetParent(parent, false);
        // The world position is set after the parent; the other way round, SetParent with false
        // would keep the numbers as local ones and the box would move with its parent's offset.
        go.Transform.Position = world;
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        return go;
    }

    public void Dispose() => Driver.Dispose();
}
