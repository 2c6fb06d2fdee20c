namespace SlimeStudio.Engine;

/// <summary>How a runtime is set up.</summary>
public sealed record RuntimeOptions
{
    /// <summary>The data folder (settings, logs); null keeps settings in memory only.</summary>
    public string? DataPath { get; init; }
    public int? Seed { get; init; }
    public IInputSource? Input { get; init; }
    public IPlatformServices? Platform { get; init; }
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
    /// <summary>Also write the log to <see cref="LogFileSink.DefaultFileName"/> in the data folder (needs <see cref="DataPath"/>).</summary>
    public bool LogToFile { get; init; }
}

/// <summary>
/// One world: clock, objects, scenes, input, timed sequences, tweens, settings, log and random source.
/// A test makes a fresh one and gets a clean slate, class-wide values of the game included.
/// <para>Frame order: input snapshot → pending scene switch → starts → early systems (UI events) → fixed steps (FixedUpdate, physics,
/// contacts) → Update → due timed sequences and calls → tweens → animators and clip events → LateUpdate
/// → render (host) → end-of-frame waits → deferred destruction → settings flush.</para>
/// </summary>
public sealed partial class Runtime : IDisposable
{
    [ThreadStatic] private static Runtime? _current;

    /// <summary>The runtime of the calling thread's game (the last one made or stepped on it).</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("no runtime on this thread");
    public static bool HasCurrent => _current != null;

    private readonly List<RuntimeSystem> _systems = new();
    private readonly LogFileSink? _logFile;
    internal readonly Dictionary<object, object?> ClassWideValues = new();
    private readonly List<object> _deadClassWide = new();

    /// <summary>
    /// Class-wide references to objects of the scene just unloaded are let go: they already read as null, and
    /// held they would keep that whole scene in memory until the class's next instance replaced them.
    /// </summary>
    internal void ForgetDestroyedClassWide()
    {
        _deadClassWide.Clear();
        foreach (var (key, value) in ClassWideValues)
            if (value is EngineObject { IsDestroyed: true }) _deadClassWide.Add(key);
        foreach (var key in _deadClassWide) ClassWideValues[key] = null;
        _deadClassWide.Clear();
    }

    /// <summary>At most this many fixed steps per frame; a long stall drops the rest.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        _current = this;
        Time = new Clock();
        Log = new DebugLog(this);
        if (options.LogToFile && options.DataPath != null)
        {
            try
            {
                _logFile = new LogFileSink(Path.Combine(options.DataPath, LogFileSink.DefaultFileName));
                Log.AddSink(_logFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The log file could not be opened: {e.Message}");
            }
        }
        Random = new RandomSource(options.Seed);
        Objects = new World(this);
        Scenes = new SceneManager(this);
        Sequences = new Scheduler(this);
        Tweens = new TweenRunner(this);
        Input = new InputState { Source = options.Input };
        Screen = new ScreenInfo { Width = options.ScreenWidth, Height = options.ScreenHeight };
        App = new AppInfo(this, options.DataPath ?? Path.Combine(Path.GetTempPath(), "slime-studio-memory"));
        if (options.Platform != null) App.Platform = options.Platform;
        Settings = new SettingsStore(options.DataPath == null ? null : Path.Combine(options.DataPath, SettingsStore.FileName), Log, () => Time.RealTimeAsDouble);
    }

    public Clock Time { get; }
    public DebugLog Log { get; }
    public RandomSource Random { get; }
    public World Objects { get; }
    public SceneManager Scenes { get; }
    public Scheduler Sequences { get; }
    public TweenRunner Tweens { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public AppInfo App { get; }
    public SettingsStore Settings { get; }

    /// <summary>Makes this the calling thread's current runtime.</summary>
    public void MakeCurrent() => _current = this;

    internal T AddSystem<T>(T system) where T : RuntimeSystem
    {
        _systems.Add(system);
        return system;
    }

    /// <summary>Everything of a frame up to drawing.</summary>
    public void Update(float realDelta)
    {
        _current = this;
        Time.BeginFrame(realDelta);
        Input.Snapshot(Time.RealTimeAsDouble);
        Scenes.ApplyPending();
        Objects.RunStarts();
        for (int i = 0; i < _systems.Count; i++) _systems[i].EarlyUpdate();

        int steps = Time.TakeFixedSteps(MaxFixedStepsPerFrame);
        for (int s = 0; s < steps; s++)
        {
            Time.InFixedStep = true;
            Objects.RunFixedUpdates();
            for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep(Clock.FixedStep);
            Time.InFixedStep = false;
        }

        Objects.RunUpdates();
        Sequences.RunDue();
        Tweens.Step();
        for (int i = 0; i < _systems.Count; i++) _systems[i].Animate();
        Objects.RunLateUpdates();
    }

    /// <summary>Everything of a frame after drawing.</summary>
    public void EndFrame()
    {
        _current = this;
        Sequences.RunEndOfFrame();
        for (int i = 0; i < _systems.Count; i++) _systems[i].EndOfFrame();
        Objects.ProcessDestroys();
        Settings.FlushIfDue();
    }

    /// <summary>A whole frame with nothing drawn (tests and the headless game).</summary>
    public void Frame(float realDelta)
    {
        Update(realDelta);
        EndFrame();
    }

    public void Dispose()
    {
        Settings.Flush();
        foreach (var s in _systems) s.Dispose();
        if (_logFile != null)
        {
            Log.RemoveSink(_logFile);
            _logFile.Dispose();
        }
        if (_current == this) _current = null;
    }
}
