namespace SlimeStudio.Engine;

/// <summary>
/// Runs a runtime with no window on a fixed frame step, as fast as the CPU allows, with a scripted
/// finger. Tests and the headless game build on it.
/// </summary>
public class HeadlessHost : IDisposable
{
    public HeadlessHost(RuntimeOptions? options = null, float frameStep = 1f / 60f)
    {
        Finger = new ScriptedInput();
        options = (options ?? new RuntimeOptions()) with { Input = options?.Input ?? Finger };
        Runtime = new Runtime(options);
        FrameStep = frameStep;
    }

    public Runtime Runtime { get; }
    public ScriptedInput Finger { get; }
    public float FrameStep { get; set; }

    /// <summary>Called between the update and the end of each frame, where a window would draw.</summary>
    public Action<Runtime>? Render { get; set; }

    public void RunFrame()
    {
        Runtime.Update(FrameStep);
        Render?.Invoke(Runtime);
        Runtime.EndFrame();
    }

    public void RunFrames(int n)
    {
        for (int i = 0; i < n; i++) RunFrame();
    }

    /// <summary>Runs until this much real time has passed (whole frames, rounded up).</summary>
    public void RunRealSeconds(double seconds)
    {
        var end = Runtime.Time.RealTimeAsDouble + seconds - 1e-9;
        while (Runtime.Time.RealTimeAsDouble < end) RunFrame();
    }

    /// <summary>Runs until this much game time has passed; gives up after <paramref name="maxFrames"/> (time scale 0).</summary>
    public void RunGameSeconds(double seconds, int maxFrames = 1_000_000)
    {
        var end = Runtime.Time.TimeAsDouble + seconds - 1e-9;
        for (int i = 0; i < maxFrames && Runtime.Time.TimeAsDouble < end; i++) RunFrame();
    }

    /// <summary>Runs frames until the condition holds; false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxRealSeconds = 60)
    {
        var end = Runtime.Time.RealTimeAsDouble + maxRealSeconds;
        while (!condition())
        {
            if (Runtime.Time.RealTimeAsDouble >= end) return false;
            RunFrame();
        }
        return true;
    }

    public virtual void Dispose()
    {
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }
}
