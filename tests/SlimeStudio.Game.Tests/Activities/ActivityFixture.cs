/*
 * Starts one scene of the game for a test and gives access to its driver, finger and sounds. The
 * constructor creates the driver on a unique temporary folder, runs the caller's preparation,
 * boots the scene and lets three frames pass, so a test begins with the scene already running.
 * Disposing it shuts the driver down and removes the folder.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tests.Driver;

namespace SlimeStudio.Game.Tests.Activities;

/// <summary>An activity scene started the way --scene starts it (services first), on a fresh data folder.</summary>
public sealed class ActivityFixture : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "slime-act-" + Guid.NewGuid().ToString("N"));

    public GameDriver Driver { get; }
    public Runtime Rt => Driver.Rt;
    public ScriptedInput Finger => Driver.Finger;
    public SoundManager Sound => SoundManager.instance ?? throw new InvalidOperationException("no sound service");

    public ActivityFixture(int scene, IInputSource? input = null, Action<Runtime>? before = null)
    {
        Driver = new GameDriver(_data, input: input);
        // Runs before the scene is built, so a chosen slime or material is in place when the scene
        // looks for it.
        before?.Invoke(Rt);
        Assert.True(GameBoot.Start(Rt, scene.ToString()));
        Driver.RunFrames(3);
    }

    /// <summary>Screen pixels of a world point through the main camera.</summary>
    public Vector2 Screen(Vector3 world)
    {
        // Camera.Main is static and takes no runtime, so this fixture's runtime is made the
        // current one first.
        Rt.MakeCurrent();
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Matches by name, so different clips that share a name are counted together.
    /// </summary>
    public int Started(AudioClip? clip) => Driver.Sounds.Count(s => s.ClipName == clip?.Name);

    public void Dispose()
    {
        Driver.Dispose();
        // The driver is disposed first. A folder that is still locked or already gone must not
        // fail the test, so IOException is ignored.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }
}
