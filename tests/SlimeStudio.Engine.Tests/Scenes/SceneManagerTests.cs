/*
 * Exercises scene loading through a host whose catalogue is filled with small generated scenes. A
 * load is only a request: tests call LoadScene or LoadSceneAsync, run frames so that the switch
 * happens, and then look at the active scene, the surviving objects and the log. Recorder.Calls is
 * static and shared by all recorders, so a test that compares it clears it just before the step it
 * watches. The last test also checks that class-wide references do not keep an unloaded scene in
 * memory.
 */
using SlimeStudio.Engine.Tests.Core;

namespace SlimeStudio.Engine.Tests.Scenes;

public class SceneManagerTests
{
    /// <summary>A catalogue of 18 scenes; each builds one object named "&lt;scene&gt;.thing" with a recorder.</summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        var cat = host.Runtime.Scenes.Catalogue;
        for (int i = 0; i < 18; i++)
        {
            var name = i == 1 ? "MainMenu" : $"Scene{i}";
            // The builder runs later, when the scene is loaded. It captures name, which is
            // declared inside the loop and so is separate for each scene; capturing i instead
            // would give every builder the final value 18.
            cat.Add(i, name, rt => new GameObject(rt, $"{name}.thing").AddComponent<Recorder>());
        }
        return host;
    }

    [Fact]
    public void A_load_by_index_or_name_takes_effect_at_the_next_frame_boundary()
    {
        using var host = Host();
        var scenes = host.Runtime.Scenes;
        Assert.Equal(18, scenes.SceneCount);

        scenes.LoadScene(1);
        // -1 means no scene is active yet. The request alone must neither change it nor build
        // anything.
        Assert.Equal(-1, scenes.ActiveIndex);
        Assert.Null(GameObject.Find("MainMenu.thing"));
        host.RunFrame();
        Assert.Equal(1, scenes.ActiveIndex);
        Assert.Equal("MainMenu", scenes.ActiveName);
        Assert.NotNull(GameObject.Find("MainMenu.thing"));

        scenes.LoadScene("Scene7");
        host.RunFrame();
        Assert.Equal(7, scenes.ActiveIndex);
        Assert.Equal("Scene7", scenes.ActiveName);
        Assert.Null(GameObject.Find("MainMenu.thing"));
    }

    [Fact]
    public void Old_scene_objects_die_kept_alive_ones_stay_and_new_ones_start_fresh()
    {
        using var host = Host();
        host.Runtime.Scenes.LoadScene(1);
        host.RunFrame();
        var keeper = new GameObject("keeper");
        var keeperRec = keeper.AddComponent<Recorder>();
        // Only the parent is marked to be kept, so the child has to survive through it.
        var keeperChild = GameObject.Create("keeperChild", keeper.Transform);
        Behaviour.DontDestroyOnLoad(keeper);
        var plain = new GameObject("plain");
        plain.AddComponent<Recorder>();
        // These frames let the new objects start and give the keeper its first two updates.
        // Clearing the calls afterwards leaves only what the load causes.
        host.RunFrames(2);
        Recorder.Calls.Clear();

        host.Runtime.Scenes.LoadScene(2);
        host.RunFrame();

        // The exact order matters: the old objects are disabled and destroyed before the new scene
        // wakes, and the new object starts within the same frame. The keeper must not appear,
        // since a load neither disables nor restarts it.
        Assert.Equal(new[]
        {
            "MainMenu.thing.OnDisable", "MainMenu.thing.OnDestroy",
            "plain.OnDisable", "plain.OnDestroy",
            "Scene2.thing.Awake", "Scene2.thing.OnEnable", "Scene2.thing.Start",
        }, Recorder.Calls);
        Assert.True(keeper != null && keeperChild != null);
        // The variable still holds a reference, so this passes only because comparing with null
        // counts a destroyed object as null. Assert.Null would look at the reference itself and
        // fail.
        Assert.True(plain == null);
        Assert.Equal(3, keeperRec.Updates); // two frames before the load and the load frame itself
        Assert.Same(keeper, GameObject.Find("keeper"));
    }

    [Fact]
    public void Loading_the_same_scene_again_rebuilds_it()
    {
        using var host = Host();
        host.Runtime.Scenes.LoadScene(3);
        host.RunFrame();
        var first = GameObject.Find("Scene3.thing");
        host.Runtime.Scenes.LoadScene(3);
        host.RunFrame();
        var second = GameObject.Find("Scene3.thing");
        Assert.True(first == null);
        Assert.NotNull(second);
        // One object in total shows that the first copy is gone from the runtime's list and was
        // not merely hidden from Find.
        Assert.Single(host.Runtime.Objects.Objects);
    }

    [Fact]
    public void A_background_load_reports_progress_from_0_to_1_and_then_switches()
    {
        using var host = Host();
        var scenes = host.Runtime.Scenes;
        scenes.LoadScene(1);
        host.RunFrame();
        scenes.BackgroundLoadSeconds = 0.5f;
        var load = scenes.LoadSceneAsync("Scene5")!;
        int completed = 0;
        load.Completed += () => completed++;
        Assert.Equal(0f, load.Progress);

        var seen = new List<float>();
        // The limit of 1000 frames turns a load that never ends into a failed assertion below
        // instead of a hanging test.
        while (!load.IsDone && seen.Count < 1000)
        {
            host.RunFrame();
            seen.Add(load.Progress);
            // The old scene has to stay active for as long as the load is unfinished.
            if (!load.IsDone) Assert.Equal(1, scenes.ActiveIndex);
        }
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(5, scenes.ActiveIndex);
        Assert.Equal(1, completed);
        // Half a second of loading must spread over several frames; otherwise the checks for
        // rising progress would have almost nothing to compare.
        Assert.True(seen.Count > 5, "the load finished at once");
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
        Assert.All(seen, p => Assert.InRange(p, 0f, 1f));
        Assert.NotNull(GameObject.Find("Scene5.thing"));
    }

    [Fact]
    public void A_background_load_by_index_also_goes_on_at_time_scale_0()
    {
        using var host = Host();
        // With game time stopped, the load can finish only if its progress follows real time. The
        // limit of 10 real seconds keeps a stuck load from running on.
        host.Runtime.Time.TimeScale = 0;
        var load = host.Runtime.Scenes.LoadSceneAsync(4)!;
        Assert.True(host.RunUntil(() => load.IsDone, maxRealSeconds: 10));
        Assert.Equal(4, host.Runtime.Scenes.ActiveIndex);
    }

    /// <summary>
    /// Valid indexes are 0 to 17, so these are one below the range, one just past its end and one
    /// far outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(18)]
    [InlineData(99)]
    public void An_unknown_index_logs_an_error_and_does_nothing(int index)
    {
        using var host = Host();
        host.Runtime.Scenes.LoadScene(2);
        host.RunFrame();
        host.Runtime.Scenes.LoadScene(index);
        // The background variant signals the refusal by returning null, so callers have no
        // operation to wait on.
        Assert.Null(host.Runtime.Scenes.LoadSceneAsync(index));
        host.RunFrames(2);
        Assert.Equal(2, host.Runtime.Scenes.ActiveIndex);
        Assert.NotNull(GameObject.Find("Scene2.thing"));
        Assert.Contains(host.Runtime.Log.Memory.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(index.ToString()));
    }

    [Fact]
    public void An_unknown_name_logs_an_error_and_does_nothing()
    {
        using var host = Host();
        host.Runtime.Scenes.LoadScene("MainMenu");
        host.RunFrame();
        host.Runtime.Scenes.LoadScene("Nowhere");
        Assert.Null(host.Runtime.Scenes.LoadSceneAsync("Nowhere"));
        host.RunFrame();
        Assert.Equal("MainMenu", host.Runtime.Scenes.ActiveName);
        Assert.Contains(host.Runtime.Log.Memory.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Nowhere"));
    }

    [Fact]
    public void A_builder_that_throws_is_logged_and_the_scene_still_counts_as_loaded()
    {
        using var host = Host();
        // Index 9 already belongs to Scene9 from Host. The entry added here takes the same index
        // under a new name, and its builder fails.
        host.Runtime.Scenes.Catalogue.Add(9, "Broken", _ => throw new InvalidOperationException("bad builder"));
        host.Runtime.Scenes.LoadScene("Broken");
        host.RunFrame();
        Assert.Equal(9, host.Runtime.Scenes.ActiveIndex);
        Assert.Contains(host.Runtime.Log.Memory.Texts, t => t.Contains("bad builder"));
    }

    /// <summary>
    /// Static holders outlive a single test. Current is pointed at an object of the scene that gets
    /// unloaded, Survivor at one that is kept alive.
    /// </summary>
    private static readonly ClassWide<GameObject?> Current = new((GameObject?)null);
    private static readonly ClassWide<GameObject?> Survivor = new((GameObject?)null);

    [Fact]
    public void A_class_wide_reference_into_the_old_scene_is_let_go_and_a_kept_alive_one_stays()
    {
        using var host = Host();
        host.Runtime.Scenes.LoadScene(1);
        host.RunFrame();
        var weak = Remember(host.Runtime);
        var kept = new GameObject(host.Runtime, "kept");
        Behaviour.DontDestroyOnLoad(kept);
        Survivor.Value = kept;

        host.Runtime.Scenes.LoadScene(7);
        host.RunFrame();
        // The weak reference says something only after a collection, since an unreferenced object
        // otherwise stays reachable through it until the collector happens to run.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.Null(Current.Value);
        Assert.False(weak.TryGetTarget(out _), "the unloaded scene's object is still held");
        Assert.Same(kept, Survivor.Value);
    }

    /// <summary>
    /// Must not be inlined: the local go would then become part of the test method, where the
    /// runtime may keep it alive until the method ends, and the weak reference would still find its
    /// target.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<GameObject> Remember(Runtime rt)
    {
        var go = GameObject.Find("MainMenu.thing")!;
        Current.Value = go;
        return new WeakReference<GameObject>(go);
    }
}
