/*
 * Checks how an Animator goes from state to state, by triggers, at the end of a clip or from any
 * state, and what holds it still: being disabled, an inactive object or a time scale of zero. Menu
 * builds the state graph shared by the trigger tests; the others build their own. A trigger only
 * takes effect as frames run, so those tests step the host before they read the state.
 */
using System.Numerics;
using SlimeStudio.Engine;
using static SlimeStudio.Engine.Tests.Animation.AnimTestKit;

namespace SlimeStudio.Engine.Tests.Animation;

public class AnimatorStateTests
{
    // The main menu's side panel: an entrance, then out and in clips switched by triggers.
    private static Animator Menu(Runtime rt)
    {
        var (_, a, _) = Rig(rt);
        a.AddState("SelectionScreenIn", new AnimationClip("SelectionScreenIn", 0.5f));
        a.AddState("SelectionOut", new AnimationClip("SelectionOut", 0.5f));
        a.AddState("Selection In", new AnimationClip("Selection In", 0.5f));
        a.AddState("SettingIn", new AnimationClip("SettingIn", 0.5f));
        a.AddState("SettingOut", new AnimationClip("SettingOut", 0.5f));
        // Each trigger in this graph has the same name as the state it leads to.
        a.AddTransition("SelectionScreenIn", "SelectionOut", "SelectionOut");
        a.AddTransition("Selection In", "SelectionOut", "SelectionOut");
        // With atEnd the trigger alone isn't enough: the out clip must finish before the next
        // panel comes in.
        a.AddTransition("SelectionOut", "SettingIn", "SettingIn", atEnd: true);
        a.AddTransition("SettingIn", "SettingOut", "SettingOut");
        a.AddTransition("SettingOut", "Selection In", "Selection In", atEnd: true);
        return a;
    }

    [Fact]
    public void Triggers_walk_the_menu_from_the_modes_to_the_settings_and_back()
    {
        using var host = Host();
        var a = Menu(host.Runtime);
        a.Play("SelectionScreenIn");
        host.RunFrames(2);

        // Both triggers are set together. The first is used in the next frame, the second is kept
        // until SelectionOut has ended.
        a.SetTrigger("SelectionOut");
        a.SetTrigger("SettingIn");
        host.RunFrame();
        Assert.True(a.IsInState("SelectionOut"));
        Assert.True(a.IsTriggerSet("SettingIn")); // waits for the out clip to end

        // SelectionOut lasts 0.5 s, four frames, so these five take it past its end; taking the
        // transition uses up the trigger.
        host.RunFrames(5);
        Assert.Equal("SettingIn", a.GetCurrentStateName());
        Assert.False(a.IsTriggerSet("SettingIn"));

        a.SetTrigger("SettingOut");
        a.SetTrigger("Selection In");
        // Eight frames are 1 s, the length of the two 0.5 s clips together, so Selection In has
        // just finished and reads 1. A frame lost at either switch would show here.
        host.RunFrames(8);
        Assert.Equal("Selection In", a.GetCurrentStateName());
        Assert.Equal(1f, a.NormalizedTime);
    }

    [Theory]
    [InlineData("SelectionScreenIn", "SelectionOut", "SelectionOut")]
    [InlineData("SelectionScreenIn", "SettingOut", "SelectionScreenIn")] // no such transition from here
    [InlineData("SettingIn", "SettingOut", "SettingOut")]
    [InlineData("Selection In", "SelectionOut", "SelectionOut")]
    public void A_trigger_moves_only_along_a_declared_transition(string start, string trigger, string expected)
    {
        using var host = Host();
        var a = Menu(host.Runtime);
        a.Play(start);
        a.SetTrigger(trigger);
        // The transitions tried here don't wait for the end of a clip, so one frame is enough to
        // take them.
        host.RunFrame();
        Assert.Equal(expected, a.GetCurrentStateName());
    }

    [Fact]
    public void An_unused_trigger_stays_set_until_reset()
    {
        using var host = Host();
        var a = Menu(host.Runtime);
        a.Play("SettingIn");
        a.SetTrigger("SelectionOut");
        // SettingIn has no transition for this trigger, so nothing uses it up.
        host.RunFrames(3);
        Assert.True(a.IsTriggerSet("SelectionOut"));

        a.ResetTrigger("SelectionOut");
        // Selection In does react to SelectionOut, so a trigger that was still set would leave
        // this state in the next frame.
        a.Play("Selection In");
        host.RunFrame();
        Assert.True(a.IsInState("Selection In"));
    }

    [Fact]
    public void Any_state_transitions_and_exit_transitions_chain_states()
    {
        using var host = Host();
        var (_, a, rec) = Rig(host.Runtime);
        a.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        a.AddState("Poke", new AnimationClip("Poke", 0.25f).AddEvent(0.25f, "First"));
        a.AddState("Recover", new AnimationClip("Recover", 0.5f).AddEvent(0f, "Second"));
        a.AddAnyStateTransition("poke", "Poke");
        a.AddExitTransition("Poke", "Recover");
        a.AddExitTransition("Recover", "Idle");

        host.RunFrames(3);
        Assert.True(a.IsInState("Idle")); // the first state added is the default

        a.SetTrigger("poke");
        // Poke lasts 0.25 s. Two frames play it to its end, where First fires, and the exit
        // transition enters Recover without a trigger.
        host.RunFrames(2);
        Assert.True(a.IsInState("Recover"));
        Assert.Equal(["First"], rec.Names);

        host.RunFrame(); // the next state's start event fires once its time moves
        Assert.Equal(["First", "Second"], rec.Names);
        // Recover needs four frames for its 0.5 s, and one has already run.
        host.RunFrames(3);
        Assert.True(a.IsInState("Idle"));
        Assert.Equal(2, rec.Calls.Count);
    }

    [Fact]
    public void A_disabled_animator_is_frozen_and_goes_on_where_it_stood_when_enabled()
    {
        using var host = Host();
        var (root, a, rec) = Rig(host.Runtime);
        a.AddState("Move", new AnimationClip("Move", 1f)
            .LocalPosition("Cap", (0f, Vector3.Zero), (1f, new Vector3(8, 0, 0)))
            .AddEvent(0.5f, "Hit"));
        a.Play("Move");
        // Two frames are 0.25 s, a quarter of the way to x = 8, which gives 2.
        host.RunFrames(2);
        var cap = root.Transform.Find("Cap")!;
        AssertNear(new Vector3(2, 0, 0), cap.LocalPosition);

        a.Enabled = false;
        cap.LocalPosition = new Vector3(0, 5, 0); // something else may move it meanwhile
        // Ten running frames would pass Hit at 0.5 and overwrite the position; disabled, the
        // animator does neither.
        host.RunFrames(10);
        Assert.Empty(rec.Calls);
        Assert.Equal(0.25f, a.StateTime);
        AssertNear(new Vector3(0, 5, 0), cap.LocalPosition);

        a.Enabled = true;
        // The time goes from 0.25 to 0.5, which puts x at 4 and lands on Hit. The ten frames spent
        // disabled aren't made up.
        host.RunFrames(2);
        AssertNear(new Vector3(4, 0, 0), cap.LocalPosition);
        Assert.Single(rec.Calls);
    }

    [Fact]
    public void An_animator_on_an_inactive_object_waits_and_game_time_scale_zero_holds_it()
    {
        using var host = Host();
        var (root, a, _) = Rig(host.Runtime);
        a.AddState("Move", new AnimationClip("Move", 1f));
        a.Play("Move");
        root.SetActive(false);
        // On an active object these four frames would bring the time to 0.5.
        host.RunFrames(4);
        Assert.Equal(0f, a.StateTime);

        root.SetActive(true);
        host.Runtime.Time.TimeScale = 0;
        host.RunFrames(4);
        Assert.Equal(0f, a.StateTime);

        a.UseUnscaledTime = true;
        // Unscaled time ignores the zero scale, so two frames give 2 × 0.125 = 0.25 s, counted
        // from the 0 at which the clip was held.
        host.RunFrames(2);
        Assert.Equal(0.25f, a.StateTime);
    }

    [Fact]
    public void Playing_an_unknown_state_warns_and_keeps_the_current_one()
    {
        using var host = Host();
        var (_, a, _) = Rig(host.Runtime);
        // A state may have no clip; it can still be played and be the current one.
        a.AddState("Idle", null);
        a.Play("Idle");
        a.Play("Nope");
        Assert.True(a.IsInState("Idle"));
        Assert.Contains(host.Runtime.Log.Memory.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Nope"));
    }
}
