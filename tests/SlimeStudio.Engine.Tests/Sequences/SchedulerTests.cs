/*
 * Tests coroutines and calls scheduled by name against a simulated clock. Runner supplies small
 * sequences that write to Steps and a Ping that counts its calls; a test starts them, advances the
 * host by frames or seconds, and compares the record. Most expected counts follow from one rule:
 * StartCoroutine runs a sequence at once up to its first wait, so one entry exists before any
 * frame has run. The frame step passed to the host decides in which frame a wait falls due.
 */
using System.Collections;

namespace SlimeStudio.Engine.Tests.Sequences;

public class SchedulerTests
{
    /// <summary>A behaviour whose sequences and scheduled calls write into a list.</summary>
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Steps = new();
        public int Pings;

        public IEnumerator WaitGame(float s) { yield return new WaitForSeconds(s); Steps.Add("game"); }
        public IEnumerator WaitReal(float s) { yield return new WaitForSecondsRealtime(s); Steps.Add("real"); }

        /// <summary>
        /// Writes n entries, one before each wait, and the closing entry one frame after the last
        /// of them. With n = 3 started in frame 1, that is frames 1, 2 and 3, then the end in frame
        /// 4.
        /// </summary>
        public IEnumerator Frames(int n)
        {
            for (int i = 0; i < n; i++) { Steps.Add($"frame{Time.FrameCount}"); yield return null; }
            Steps.Add("frames done");
        }

        /// <summary>
        /// The frame number in each entry shows whether the sequence resumed in the frame that was
        /// just drawn or in the next one.
        /// </summary>
        public IEnumerator EndOfFrame()
        {
            Steps.Add("before");
            yield return new WaitForEndOfFrame();
            Steps.Add($"end{Time.FrameCount}");
            yield return new WaitForEndOfFrame();
            Steps.Add($"end{Time.FrameCount}");
        }

        /// <summary>
        /// Waits for the same inner sequence in two ways, first as a bare enumerator and then as a
        /// coroutine of its own. Both must hold the outer one back until the inner is done.
        /// </summary>
        public IEnumerator Outer()
        {
            Steps.Add("outer start");
            yield return Inner();
            Steps.Add("outer after inner enumerator");
            yield return StartCoroutine(Inner());
            Steps.Add("outer done");
        }

        private IEnumerator Inner()
        {
            Steps.Add("inner start");
            yield return new WaitForSeconds(0.1f);
            Steps.Add("inner done");
        }

        /// <summary>
        /// Records the clock that matches the kind of wait, real or game, so the end can be
        /// compared with the sum of the waits.
        /// </summary>
        public IEnumerator Chain(int n, float s, bool real)
        {
            for (int i = 0; i < n; i++) yield return real ? new WaitForSecondsRealtime(s) : new WaitForSeconds(s);
            Steps.Add($"chain done at {(real ? Time.RealTimeAsDouble : Time.TimeAsDouble):0.000}");
        }

        /// <summary>
        /// Ticks before it waits, so a run of k frames leaves k + 1 entries. It ends only when
        /// something stops it.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true) { Steps.Add("tick"); yield return null; }
        }

        /// <summary>
        /// Private on purpose of the tests: Invoke has to find these two by their names. Throws
        /// raises an exception whose text is looked up in the log.
        /// </summary>
        private void Ping() => Pings++;
        private void Throws() => throw new InvalidOperationException("scheduled boom");
    }

    private static Runner Make(HeadlessHost host) => new GameObject("runner").AddComponent<Runner>();

    [Fact]
    public void Game_time_waits_stop_at_time_scale_0_while_real_time_waits_go_on()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var r = Make(host);
        r.StartCoroutine(r.WaitGame(0.5f));
        r.StartCoroutine(r.WaitReal(0.5f));
        host.Runtime.Time.TimeScale = 0;
        // Two real seconds are far more than both waits need, so a missing "game" entry shows that
        // the game clock stood still.
        host.RunRealSeconds(2);
        Assert.Equal(new[] { "real" }, r.Steps);

        host.Runtime.Time.TimeScale = 1;
        // At 0.1 s a frame, four frames reach 0.4 s and the fifth completes the 0.5 s wait. The
        // frames run at time scale 0 must not have counted.
        host.RunFrames(4);
        Assert.Equal(new[] { "real" }, r.Steps);
        host.RunFrame();
        Assert.Equal(new[] { "real", "game" }, r.Steps);
    }

    /// <summary>
    /// The real time is the wait divided by the scale: 1 s at double speed takes 0.5 s, at half
    /// speed 2 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.5)]
    [InlineData(1f, 2f, 0.5)]
    [InlineData(1f, 0.5f, 2)]
    public void A_game_time_wait_takes_its_seconds_of_scaled_time(float seconds, float scale, double realSeconds)
    {
        using var host = new HeadlessHost(frameStep: 0.01f);
        var r = Make(host);
        host.Runtime.Time.TimeScale = scale;
        r.StartCoroutine(r.WaitGame(seconds));
        // Stops two frames short of the due time, then goes on to one frame past it, so the wait
        // is pinned from both sides.
        host.RunRealSeconds(realSeconds - 0.02);
        Assert.Empty(r.Steps);
        host.RunRealSeconds(0.03);
        Assert.Equal(new[] { "game" }, r.Steps);
    }

    [Theory]
    [InlineData(1f / 20, false)]
    [InlineData(1f / 60, false)]
    [InlineData(1f / 144, true)]
    [InlineData(1f / 20, true)]
    public void A_chain_of_waits_ends_at_the_sum_of_its_waits_at_any_frame_rate(float step, bool real)
    {
        using var host = new HeadlessHost(frameStep: step);
        var r = Make(host);
        // Ten waits of 0.33 s make 3.3 s. If every wait began anew at the frame that ended the
        // last, 0.33 s would round up to 0.35 s at 20 frames a second and the chain would end at
        // 3.5 s, outside the one frame allowed below.
        r.StartCoroutine(r.Chain(10, 0.33f, real));
        host.RunGameSeconds(4);
        var done = double.Parse(r.Steps.Single().Split(' ').Last(), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(done, 3.3, 3.3 + step + 1e-3);
    }

    [Fact]
    public void A_sequence_runs_at_once_to_its_first_wait_and_a_frame_wait_resumes_each_frame()
    {
        using var host = new HeadlessHost();
        var r = Make(host);
        // Moves the frame counter to 1, so the entry written inside StartCoroutine reads "frame1".
        host.RunFrame();
        r.StartCoroutine(r.Frames(3));
        Assert.Equal(new[] { "frame1" }, r.Steps);
        host.RunFrames(3);
        Assert.Equal(new[] { "frame1", "frame2", "frame3", "frames done" }, r.Steps);
        // A finished sequence must also leave the scheduler's running list.
        Assert.Equal(0, host.Runtime.Sequences.RunningCount);
    }

    [Fact]
    public void An_end_of_frame_wait_resumes_after_drawing_in_the_same_frame()
    {
        using var host = new HeadlessHost();
        var r = Make(host);
        bool drawnBeforeEnd = false;
        // Runs at each draw and notes whether only "before" is there by then. Had the sequence
        // resumed ahead of the drawing, the count would be 2.
        host.Render = _ => drawnBeforeEnd = r.Steps.Count == 1;
        host.RunFrame();
        r.StartCoroutine(r.EndOfFrame());
        Assert.Equal(new[] { "before" }, r.Steps);
        r.Steps.Clear();
        r.Steps.Add("before");
        host.RunFrame();
        Assert.True(drawnBeforeEnd);
        Assert.Equal(new[] { "before", "end2" }, r.Steps);
        // The second wait began at the end of frame 2, so it must last until the end of frame 3
        // and not resume at once.
        host.RunFrame();
        Assert.Equal(new[] { "before", "end2", "end3" }, r.Steps);
    }

    [Fact]
    public void Nested_sequences_run_inside_the_outer_one_and_it_waits_for_them()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        var r = Make(host);
        r.StartCoroutine(r.Outer());
        // The inner sequence also starts at once, within the same StartCoroutine call, without
        // costing a frame.
        Assert.Equal(new[] { "outer start", "inner start" }, r.Steps);
        host.RunGameSeconds(0.5);
        Assert.Equal(new[] { "outer start", "inner start", "inner done", "outer after inner enumerator", "inner start", "inner done", "outer done" }, r.Steps);
    }

    [Fact]
    public void StopCoroutine_and_StopAllCoroutines_end_sequences_for_good()
    {
        using var host = new HeadlessHost();
        var r = Make(host);
        var one = r.StartCoroutine(r.Forever());
        host.RunFrames(2);
        r.StopCoroutine(one);
        host.RunFrames(3);
        // One tick at the start and one in each of the two frames; the three frames after the stop
        // add none.
        Assert.Equal(3, r.Steps.Count);
        Assert.True(one.IsDone);

        r.Steps.Clear();
        r.StartCoroutine(r.Forever());
        r.StartCoroutine(r.WaitGame(0.05f));
        // Stopped before any frame runs, so only the tick from starting Forever remains and the
        // 0.05 s wait never writes its entry.
        r.StopAllCoroutines();
        host.RunFrames(10);
        Assert.Equal(new[] { "tick" }, r.Steps);
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_stops_its_sequences_and_reactivating_does_not_resume_them()
    {
        using var host = new HeadlessHost();
        var r = Make(host);
        var parent = new GameObject("parent");
        r.Transform.SetParent(parent.Transform);
        r.StartCoroutine(r.Forever());
        host.RunFrame();
        // The parent is switched off, not the object itself, so the stop has to reach down the
        // hierarchy. Switching it on again in the same frame must not bring the sequence back.
        parent.SetActive(false);
        parent.SetActive(true);
        host.RunFrames(3);
        Assert.Equal(2, r.Steps.Count);

        r.StartCoroutine(r.Forever());
        Behaviour.Destroy(r.GameObject);
        host.RunFrames(3);
        Assert.Equal(4, r.Steps.Count); // the new tick at start and the one of the destroy frame
        Assert.Equal(0, host.Runtime.Sequences.RunningCount);
    }

    [Fact]
    public void Disabling_only_the_behaviour_lets_its_sequences_go_on()
    {
        using var host = new HeadlessHost();
        var r = Make(host);
        r.StartCoroutine(r.Forever());
        // Disabling the behaviour is weaker than deactivating its object: the tick at the start is
        // followed by one in each of the two frames.
        r.Enabled = false;
        host.RunFrames(2);
        Assert.Equal(3, r.Steps.Count);
    }

    [Fact]
    public void A_sequence_cannot_start_on_an_inactive_object()
    {
        using var host = new HeadlessHost();
        var r = Make(host);
        r.GameObject.SetActive(false);
        // The refused start still returns a coroutine, already done, so a caller can check it
        // without a null test. The body does not run even to its first wait.
        var co = r.StartCoroutine(r.Forever());
        Assert.True(co.IsDone);
        Assert.Empty(r.Steps);
        Assert.Contains(host.Runtime.Log.Memory.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_call_scheduled_by_name_runs_once_after_its_delay_and_a_cancelled_one_never()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var r = Make(host);
        // Due after five frames of 0.1 s, hence no call after four and exactly one after the
        // fifth.
        r.Invoke("Ping", 0.5f);
        Assert.True(r.IsInvoking("Ping"));
        host.RunFrames(4);
        Assert.Equal(0, r.Pings);
        host.RunFrame();
        Assert.Equal(1, r.Pings);
        host.RunGameSeconds(2);
        Assert.Equal(1, r.Pings);
        Assert.False(r.IsInvoking("Ping"));

        // Cancelled one frame into a three-frame delay, so the later run would show a call that
        // had slipped through.
        r.Invoke("Ping", 0.3f);
        host.RunFrame();
        r.CancelInvoke("Ping");
        Assert.False(r.IsInvoking("Ping"));
        host.RunGameSeconds(2);
        Assert.Equal(1, r.Pings);
    }

    [Fact]
    public void Scheduled_calls_follow_game_time_and_repeat_until_cancelled()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var r = Make(host);
        r.Invoke("Ping", 0.2f);
        host.Runtime.Time.TimeScale = 0;
        // Five times the delay passes in real time, but no game time, so the call must stay
        // pending.
        host.RunRealSeconds(1);
        Assert.Equal(0, r.Pings);
        host.Runtime.Time.TimeScale = 1;
        host.RunGameSeconds(0.25);
        Assert.Equal(1, r.Pings);

        r.InvokeRepeating("Ping", 0.1f, 0.2f);
        host.RunFrames(10); // due at +0.1, 0.3, 0.5, 0.7 and 0.9 s
        Assert.Equal(1 + 5, r.Pings);
        r.CancelInvoke();
        host.RunGameSeconds(1);
        Assert.Equal(6, r.Pings);
    }

    [Fact]
    public void A_call_to_a_missing_method_logs_an_error_and_a_throwing_one_is_logged()
    {
        using var host = new HeadlessHost();
        var r = Make(host);
        r.Invoke("NoSuchMethod", 0);
        // Queued behind the missing method, so its error also shows that the first failure did not
        // stop the later call.
        r.Invoke("Throws", 0);
        host.RunFrames(2);
        var errors = host.Runtime.Log.Memory.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Contains(errors, t => t.Contains("NoSuchMethod"));
        Assert.Contains(errors, t => t.Contains("scheduled boom"));
    }

    [Fact]
    public void A_scheduled_call_still_runs_while_its_object_is_inactive()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var r = Make(host);
        // Unlike a coroutine, which ends when its object is deactivated, a scheduled call keeps
        // its due time.
        r.Invoke("Ping", 0.2f);
        r.GameObject.SetActive(false);
        host.RunFrames(3);
        Assert.Equal(1, r.Pings);
    }

    [Fact]
    public void A_scheduled_call_of_a_destroyed_object_never_runs()
    {
        using var host = new HeadlessHost();
        var r = Make(host);
        r.Invoke("Ping", 0.1f);
        // Destroyed while the call is still pending; a second of game time is ten times the delay.
        Behaviour.Destroy(r.GameObject);
        host.RunGameSeconds(1);
        Assert.Equal(0, r.Pings);
    }
}
