using Raylib_cs;
using SlimeStudio.Desktop.Audio;
using SlimeStudio.Engine;

namespace SlimeStudio.Desktop.Platform;

/// <summary>
/// What a desktop window is expected to do around the game: follow its size, switch full screen on F11, and
/// wait, silent, while it is minimised or has lost the focus it had, then go on where it was.
/// </summary>
internal sealed class WindowHabits
{
    private readonly Runtime _rt;
    private readonly AudioOutput _audio;
    private readonly KeyPresses _keys;
    private bool _focused = true, _minimised, _everFocused;

    public WindowHabits(Runtime rt, AudioOutput audio, KeyPresses keys)
    {
        _rt = rt;
        _audio = audio;
        _keys = keys;
    }

    /// <summary>True while the game waits: the loop neither steps the game nor plays sound.</summary>
    public bool Waiting { get; private set; }

    // Steps still to take at a usual length after a wait. The window times a frame from one shown picture to the next,
    // and a wait shows in the time of the first or the second frame after it, depending on where in the frame it fell.
    private int _usualSteps;
    private const int UsualStepsAfterWait = 2;

    /// <summary>The game step for this frame: the window's, unless the frame comes just after a wait.</summary>
    public float Step(float windowStep)
    {
        if (_usualSteps == 0) return windowStep;
        _usualSteps--;
        return 1f / 60f;
    }

    // Showing a picture takes milliseconds; one that took this long waited for a window that could not be seen.
    private const double StalledShowSeconds = 0.5;

    /// <summary>
    /// After the picture was shown: a window minimised between the start of the frame and the showing holds the
    /// showing until it comes back. The game did not run meanwhile, so, as after a wait, it goes on where it was.
    /// </summary>
    public void Shown(double showSeconds)
    {
        if (showSeconds > StalledShowSeconds) _usualSteps = UsualStepsAfterWait;
    }

    public void Poll()
    {
        _keys.Read();
        // Borderless full screen: the screen's own mode stays, so switching back and forth is quick and keeps the desktop as it was.
        if (_keys.Contains(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        _rt.Screen.FitWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        bool f = Raylib.IsWindowFocused(), m = Raylib.IsWindowMinimized();
        _everFocused |= f;
        if (f != _focused) { _focused = f; _rt.App.SetFocus(f); }
        if (m != _minimised) { _minimised = m; _rt.App.SetPaused(m); }

        // A window that never had the focus (a bare X server, a start behind other windows) has not lost it.
        bool wait = _minimised || (!_focused && _everFocused);
        if (wait == Waiting) return;
        Waiting = wait;
        if (wait) _audio.Pause();
        else
        {
            _audio.Resume();
            _usualSteps = UsualStepsAfterWait;
        }
    }
}
