using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Automation;

/// <summary>
/// The finger of a soak run, for whatever scene is loaded: a workshop is played by a fresh
/// <see cref="AutoplayBot"/>, a scene that offers an <see cref="ISceneAutoplay"/> plays itself, and any
/// other scene gets taps on its visible, pressable controls, chosen by a seeded random source.
/// </summary>
public sealed class SoakPlayer : IInputSource
{
    public enum Driver { Taps, Workshop, SceneAutoplay }

    private const double TapHoldSeconds = 0.1, TapEverySeconds = 0.8;
    /// <summary>Game seconds an activity without an end of its own is played in one visit.</summary>
    public const double ActivitySeconds = 60;

    private readonly Func<AutoplayBot> _newBot;
    private readonly Random _random;
    private readonly RawInput _botInput = new();
    private Runtime? _rt;
    private AutoplayBot? _bot;
    private ISceneAutoplay? _autoplay;
    private int _nextLookFrame;
    private double _autoplayStart;
    private Vector2 _point;
    private bool _held;
    private double _releaseAt, _nextTapAt;

    public SoakPlayer(Func<AutoplayBot> newBot, int seed)
    {
        _newBot = newBot;
        _random = new Random(seed);
    }

    public int SceneLoads { get; private set; }
    public int WorkshopsCompleted { get; private set; }
    public int WorkshopsStuck { get; private set; }
    public int Taps { get; private set; }

    /// <summary>What drove the finger in the last frame.</summary>
    public Driver Driving { get; private set; }

    /// <summary>The loaded scene's play is over: its workshop finished or stuck, or its own autoplay ended.</summary>
    public bool PlayOver { get; private set; }

    public void Attach(Runtime rt)
    {
        _rt = rt;
        rt.Scenes.Loaded += (_, _) =>
        {
            SceneLoads++;
            _bot = null;
            _autoplay = null;
            _nextLookFrame = 0;
            PlayOver = false;
            _held = false;
        };
    }

    public void Poll(RawInput into)
    {
        if (_rt != null) Think(_rt);
        into.MousePosition = _point;
        into.LeftButton = _held;
        if (Driving != Driver.SceneAutoplay || PlayOver) return;
        // An activity may use a second finger (the right button) or touches of its own.
        into.RightButton = _botInput.RightButton;
        foreach (var t in _botInput.Touches) into.Touches.Add(t);
    }

    private void Think(Runtime rt)
    {
        if (PlayOver) { _held = false; return; }
        if (rt.Objects.FindObjectOfType<WorkshopController>() != null) { PlayWorkshop(rt); return; }
        if (_autoplay is Behaviour { IsDestroyed: true } or Behaviour { Enabled: false }) _autoplay = null;
        // A scene may switch its autoplay on a little after it starts: look again now and then.
        if (_autoplay == null && rt.Time.FrameCount >= _nextLookFrame)
        {
            _autoplay = ISceneAutoplay.FindIn(rt);
            _nextLookFrame = rt.Time.FrameCount + 30;
            _autoplayStart = rt.Time.TimeAsDouble;
        }
        if (_autoplay != null) { PlayAutoplay(rt); return; }
        Driving = Driver.Taps;
        TapSomething(rt);
    }

    private void PlayWorkshop(Runtime rt)
    {
        Driving = Driver.Workshop;
        if (_bot == null) { _bot = _newBot(); _bot.Attach(rt); }
        _botInput.Clear();
        _bot.Poll(_botInput);
        _point = _botInput.MousePosition;
        _held = _botInput.LeftButton;
        if (_bot.Completed || _bot.Stuck)
        {
            if (_bot.Completed) WorkshopsCompleted++; else WorkshopsStuck++;
            PlayOver = true;
            _held = false;
        }
    }

    private void PlayAutoplay(Runtime rt)
    {
        Driving = Driver.SceneAutoplay;
        double seconds = rt.Time.TimeAsDouble - _autoplayStart;
        _botInput.Clear();
        bool over = _autoplay!.Play(rt, seconds, _botInput) || seconds >= ActivitySeconds;
        _point = _botInput.MousePosition;
        _held = _botInput.LeftButton;
        if (!over) return;
        PlayOver = true;
        _held = false;
    }

    /// <summary>Press a visible control for a moment, let go, wait, and pick another: on real time, so a paused game still gets taps.</summary>
    private void TapSomething(Runtime rt)
    {
        double now = rt.Time.RealTimeAsDouble;
        if (_held) { if (now >= _releaseAt) _held = false; return; }
        if (now < _nextTapAt) return;
        _nextTapAt = now + TapEverySeconds;
        var controls = rt.UI.DescribeControls();
        int pressable = 0;
        foreach (var c in controls) if (Pressable(rt, c)) pressable++;
        if (pressable == 0) return;
        int pick = _random.Next(pressable);
        foreach (var c in controls)
        {
            if (!Pressable(rt, c) || pick-- > 0) continue;
            _point = c.ScreenRect.Center;
            _held = true;
            _releaseAt = now + TapHoldSeconds;
            Taps++;
            return;
        }
    }

    private static bool Pressable(Runtime rt, in UiControlInfo c)
    {
        var p = c.ScreenRect.Center;
        return c.CanBePressed && p.X >= 0 && p.Y >= 0 && p.X < rt.Screen.Width && p.Y < rt.Screen.Height;
    }
}
