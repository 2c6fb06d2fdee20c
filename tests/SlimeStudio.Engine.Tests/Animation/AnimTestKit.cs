using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Engine.Tests.Animation;

/// <summary>Receives clip events the way game components do: private, public, with waits.</summary>
internal sealed class EventRecorder : Behaviour
{
    public readonly List<(string Name, int Frame)> Calls = new();
    public Action<string>? OnCall;

    private void Record(string name)
    {
        Calls.Add((name, Runtime.Time.FrameCount));
        OnCall?.Invoke(name);
    }

    private void First() => Record(nameof(First));
    private void Second() => Record(nameof(Second));
    public void Hit() => Record(nameof(Hit));
    private void Automator() => Record(nameof(Automator));
    private void CapRemoved() => Record(nameof(CapRemoved));

    private IEnumerator Delayed()
    {
        Record("Delayed start");
        yield return new WaitForSeconds(0.25f);
        Record("Delayed end");
    }

    public string[] Names => Calls.Select(c => c.Name).ToArray();
}

internal static class AnimTestKit
{
    /// <summary>A host stepping exactly 1/8 s per frame, so clip times land on keys without rounding.</summary>
    public static HeadlessHost Host(float frameStep = 0.125f)
    {
        var host = new HeadlessHost(frameStep: frameStep);
        host.Runtime.Time.MaximumDeltaTime = 10f;
        return host;
    }

    /// <summary>An object with an animator, an event recorder and a child "Cap" with a grandchild "Brush".</summary>
    public static (GameObject Root, Animator Animator, EventRecorder Recorder) Rig(Runtime rt)
    {
        var root = new GameObject(rt, "Item");
        var cap = GameObject.Create("Cap", root.Transform);
        GameObject.Create("Brush", cap.Transform);
        var recorder = root.AddComponent<EventRecorder>();
        var animator = root.AddComponent<Animator>();
        return (root, animator, recorder);
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
