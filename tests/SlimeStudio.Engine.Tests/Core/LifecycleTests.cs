/*
 * Pins down the order and number of lifecycle callbacks that a behaviour receives. Make builds an
 * object with a Recorder, whose static Calls list gathers entries such as "a.Awake" from every
 * recorder in one sequence, while updates are counted per instance. Tests create the host first,
 * then build objects, switch or destroy them, run frames and compare Calls exactly. Where only
 * later events matter, Calls is cleared after the setup. The On...Do hooks run test code from
 * inside a callback.
 */
namespace SlimeStudio.Engine.Tests.Core;

public class LifecycleTests
{
    private static (GameObject go, Recorder r) Make(string name, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        // The object is switched off before the Recorder is added; the other way round, the
        // Recorder would wake at once and log calls.
        if (!active) go.SetActive(false);
        return (go, go.AddComponent<Recorder>());
    }

    [Fact]
    public void A_new_behaviour_wakes_and_enables_at_once_and_starts_before_its_first_update()
    {
        using var host = new HeadlessHost();
        var (_, r) = Make("a");
        // Both calls come from AddComponent itself, before any frame; Start waits for the first
        // one.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Calls);
        Assert.Equal(0, r.Updates);

        host.RunFrame();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start" }, Recorder.Calls);
        Assert.Equal(1, r.Updates);
        Assert.Equal(1, r.LateUpdates);

        host.RunFrames(3);
        Assert.Equal(4, r.Updates);
        Assert.Single(Recorder.Calls, c => c == "a.Start");
    }

    [Fact]
    public void A_behaviour_made_during_an_update_starts_the_next_frame_before_its_first_update()
    {
        using var host = new HeadlessHost();
        Recorder? late = null;
        var (_, spawner) = Make("spawner");
        // The check for null limits the spawner to one object, although its hook runs each frame.
        spawner.OnUpdateDo = s => { if (late == null) late = new GameObject("late").AddComponent<Recorder>(); };

        host.RunFrame();
        Assert.NotNull(late);
        // The frame in which it was made gives it neither Start nor Update, even though it is
        // already awake.
        Assert.Equal(0, late!.Updates);
        Assert.DoesNotContain("late.Start", Recorder.Calls);

        host.RunFrame();
        Assert.Contains("late.Start", Recorder.Calls);
        Assert.Equal(1, late.Updates);
    }

    [Fact]
    public void Deactivating_and_reactivating_a_parent_switches_the_subtree_parent_first_and_starts_nothing_twice()
    {
        using var host = new HeadlessHost();
        var (root, _) = Make("root");
        var (child, _) = Make("child", root.Transform);
        var (grand, _) = Make("grand", child.Transform);
        host.RunFrame();
        Recorder.Calls.Clear();

        root.SetActive(false);
        Assert.Equal(new[] { "root.OnDisable", "child.OnDisable", "grand.OnDisable" }, Recorder.Calls);
        Assert.False(grand.ActiveInHierarchy);
        // Deactivating the root leaves the descendants' own flags alone, which is why switching it
        // on again brings the whole subtree back.
        Assert.True(grand.ActiveSelf);
        Recorder.Calls.Clear();

        root.SetActive(true);
        host.RunFrame();
        // A frame was run as well, so a second Start would show up in this list.
        Assert.Equal(new[] { "root.OnEnable", "child.OnEnable", "grand.OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void An_inactive_child_stays_asleep_when_its_parent_activates_and_wakes_when_it_is_switched_on()
    {
        using var host = new HeadlessHost();
        var (root, _) = Make("root", active: false);
        var (child, childRec) = Make("child", root.Transform, active: false);
        // Neither object has been active yet, so not even Awake has run.
        Assert.Empty(Recorder.Calls);

        root.SetActive(true);
        host.RunFrame();
        // The child's own flag is still off, so its parent's activation does not reach it.
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "root.Start" }, Recorder.Calls);
        Assert.Equal(0, childRec.Updates);
        Recorder.Calls.Clear();

        child.SetActive(true);
        host.RunFrame();
        Assert.Equal(new[] { "child.Awake", "child.OnEnable", "child.Start" }, Recorder.Calls);
        Assert.Equal(1, childRec.Updates);
    }

    [Fact]
    public void A_parent_waking_up_already_sees_its_children_active()
    {
        using var host = new HeadlessHost();
        var (root, rootRec) = Make("root", active: false);
        var (child, _) = Make("child", root.Transform);
        Recorder? seen = null;
        // Hooking Awake works only because root was made inactive; on an active object Awake would
        // have run inside Make. The lookup happens before the child's own Awake, so the subtree
        // must count as active before the first callback.
        rootRec.OnAwakeDo = r => seen = r.Transform.GetChild(0).GameObject.GetComponentInChildren<Recorder>();

        root.SetActive(true);
        Assert.NotNull(seen);
        Assert.Same(child.GetComponent<Recorder>(), seen);
        // The root finishes both of its calls before the child gets any.
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_and_enabling_it_again_does_not_start_it_again()
    {
        using var host = new HeadlessHost();
        var (_, r) = Make("a");
        host.RunFrame();
        r.Enabled = false;
        host.RunFrames(3);
        // Only the frame before the switch counted; the three after it added nothing.
        Assert.Equal(1, r.Updates);
        r.Enabled = true;
        host.RunFrame();
        Assert.Equal(2, r.Updates);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.OnDisable", "a.OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void A_behaviour_disabled_before_its_first_frame_starts_only_once_it_is_enabled()
    {
        using var host = new HeadlessHost();
        var (_, r) = Make("a");
        r.Enabled = false;
        host.RunFrames(2);
        // Awake and OnEnable have run, but Start stays pending for as long as the behaviour is
        // disabled.
        Assert.DoesNotContain("a.Start", Recorder.Calls);
        r.Enabled = true;
        host.RunFrame();
        Assert.Single(Recorder.Calls, c => c == "a.Start");
        Assert.Equal(1, r.Updates);
    }

    [Fact]
    public void Switching_itself_off_in_Awake_gives_neither_OnEnable_nor_OnDisable()
    {
        using var host = new HeadlessHost();
        var (go, r) = Make("a", active: false);
        r.OnAwakeDo = self => self.Enabled = false;
        go.SetActive(true);
        // OnEnable was never called, so switching the object off must not produce an OnDisable
        // without its partner.
        go.SetActive(false);
        host.RunFrame();
        Assert.Equal(new[] { "a.Awake" }, Recorder.Calls);
    }

    [Fact]
    public void Every_OnDisable_follows_an_OnEnable_even_when_a_callback_deactivates_the_object()
    {
        using var host = new HeadlessHost();
        var (go, r) = Make("a", active: false);
        // The object is switched off while its activation is still in progress; OnDisable must
        // follow, and the frame run afterwards must bring neither Start nor Update.
        r.OnEnableDo = self => self.GameObject.SetActive(false);
        go.SetActive(true);
        host.RunFrame();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable" }, Recorder.Calls);
        Assert.False(go.ActiveSelf);
        Assert.Equal(0, r.Updates);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_takes_the_children_along()
    {
        using var host = new HeadlessHost();
        var (root, rootRec) = Make("root");
        var (child, _) = Make("child", root.Transform);
        host.RunFrame();
        Recorder.Calls.Clear();

        bool aliveInFrame = false;
        rootRec.OnUpdateDo = self =>
        {
            Behaviour.Destroy(self.GameObject);
            // Read right after Destroy in the same update, to show that both objects still compare
            // as alive until the frame ends.
            aliveInFrame = self.GameObject != null && child != null;
        };
        host.RunFrame();
        Assert.True(aliveInFrame);
        // The variable still holds a reference, so this depends on the type's own == treating a
        // destroyed object as null.
        Assert.True(root == null);
        Assert.True(child == null);
        Assert.Null(host.Runtime.Objects.FindAnyByName("child"));
        // The whole subtree is disabled before anything in it is destroyed, parent first in both
        // rounds.
        Assert.Equal(new[] { "root.OnDisable", "child.OnDisable", "root.OnDestroy", "child.OnDestroy" }, Recorder.Calls);
    }

    [Fact]
    public void Destroying_an_inactive_object_calls_OnDestroy_only_for_what_woke_up()
    {
        using var host = new HeadlessHost();
        var (woke, _) = Make("woke");
        // This object has had its Awake and is merely off now, whereas "never" was inactive before
        // its Recorder was added.
        woke.SetActive(false);
        var (never, _) = Make("never", active: false);
        host.RunFrame();
        Recorder.Calls.Clear();
        Behaviour.Destroy(woke);
        Behaviour.Destroy(never);
        host.RunFrame();
        // OnDestroy pairs with Awake, so the one that never woke goes without a call. No OnDisable
        // appears either, since it was logged before the list was cleared.
        Assert.Equal(new[] { "woke.OnDestroy" }, Recorder.Calls);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        using var host = new HeadlessHost();
        var (go, r) = Make("a");
        host.RunFrame();
        Behaviour.Destroy(r);
        host.RunFrame();
        Assert.True(r == null);
        Assert.False(go == null);
        // The destroyed component is gone from the object's lookup as well, while the object lives
        // on.
        Assert.Null(go.GetComponent<Recorder>());
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.OnDisable", "a.OnDestroy" }, Recorder.Calls);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_others_keep_running()
    {
        using var host = new HeadlessHost();
        var (_, bad) = Make("bad");
        var (_, good) = Make("good");
        // The behaviour made first throws in both frames, so an exception that broke off the
        // update loop would cost the other its updates.
        bad.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        host.RunFrames(2);
        Assert.Equal(2, good.Updates);
        Assert.Contains(host.Runtime.Log.Memory.Texts, t => t.Contains("boom"));
    }

    [Fact]
    public void Focus_and_pause_reach_the_active_behaviours_only()
    {
        using var host = new HeadlessHost();
        Make("on");
        Make("off", active: false);
        host.RunFrame();
        Recorder.Calls.Clear();
        host.Runtime.App.SetFocus(false);
        host.Runtime.App.SetPaused(true);
        // Repeating the same state is not a change, so only one Pause call is logged.
        host.Runtime.App.SetPaused(true);
        Assert.Equal(new[] { "on.Focus(False)", "on.Pause(True)" }, Recorder.Calls);
    }
}
