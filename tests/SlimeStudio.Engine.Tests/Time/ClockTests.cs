/*
 * Pins the clock's arithmetic with a headless host whose frames have a fixed length, so expected
 * times follow from frame count times step. Real time grows by the whole step, game time by the
 * step times the scale, and fixed steps are paid out of game time. The tests change the scale
 * between runs and compare the two clocks, the frame count or the number of FixedUpdate calls.
 */
namespace SlimeStudio.Engine.Tests.Time;

public class ClockTests
{
    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void Game_time_is_real_time_scaled_and_stops_at_scale_0()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var clock = host.Runtime.Time;
        host.RunFrames(10);
        Assert.Equal(1.0, clock.TimeAsDouble, 4);
        Assert.Equal(1.0, clock.RealTimeAsDouble, 4);

        clock.TimeScale = 0.5f;
        host.RunFrame();
        Assert.Equal(0.05f, clock.DeltaTime, 5);
        Assert.Equal(0.1f, clock.UnscaledDeltaTime, 5);

        clock.TimeScale = 0;
        host.RunFrames(10);
        // Ten full frames give 1.0 and the half-speed frame 0.05; the stopped frames add nothing,
        // though real time counts all 21.
        Assert.Equal(1.05, clock.TimeAsDouble, 4);
        Assert.Equal(2.1, clock.RealTimeAsDouble, 4);
        Assert.Equal(0f, clock.DeltaTime);
        Assert.Equal(21, clock.FrameCount);
    }

    [Fact]
    public void A_negative_or_broken_time_scale_counts_as_0()
    {
        using var host = new HeadlessHost();
        var clock = host.Runtime.Time;
        clock.TimeScale = -2;
        Assert.Equal(0f, clock.TimeScale);
        // Comparisons with NaN are false, so a plain "less than 0" check would let it through.
        clock.TimeScale = float.NaN;
        Assert.Equal(0f, clock.TimeScale);
    }

    [Fact]
    public void Fixed_steps_run_every_0_02_s_of_game_time_and_not_at_all_at_scale_0()
    {
        using var host = new HeadlessHost(frameStep: 1f / 60f);
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        host.RunRealSeconds(1);
        Assert.Equal(Clock.FixedStep, host.Runtime.Time.FixedDeltaTime);
        // One second holds 50 steps of 0.02 s; 49 is allowed because sixty float frames may add up
        // to slightly less.
        Assert.InRange(counter.Steps, 49, 50);

        host.Runtime.Time.TimeScale = 0;
        int before = counter.Steps;
        host.RunRealSeconds(1);
        Assert.Equal(before, counter.Steps);

        host.Runtime.Time.TimeScale = 2;
        before = counter.Steps;
        host.RunRealSeconds(1);
        Assert.InRange(counter.Steps - before, 99, 101);
    }

    [Fact]
    public void A_long_stall_counts_for_a_capped_amount_of_game_time()
    {
        using var host = new HeadlessHost(frameStep: 5f);
        host.RunFrame();
        Assert.Equal(5.0, host.Runtime.Time.RealTimeAsDouble, 4);
        // Only game time is capped; real time above keeps the full 5 s.
        Assert.Equal(host.Runtime.Time.MaximumDeltaTime, host.Runtime.Time.DeltaTime, 5);
    }

    [Fact]
    public void The_host_runs_for_a_span_of_either_clock()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        host.Runtime.Time.TimeScale = 0.5f;
        host.RunGameSeconds(1);
        Assert.Equal(20, host.Runtime.Time.FrameCount);
        host.RunRealSeconds(1);
        Assert.Equal(30, host.Runtime.Time.FrameCount);

        host.Runtime.Time.TimeScale = 0;
        // Game time stands still, so only maxFrames ends this run: 30 + 50 = 80.
        host.RunGameSeconds(1, maxFrames: 50);
        Assert.Equal(80, host.Runtime.Time.FrameCount);
    }
}
