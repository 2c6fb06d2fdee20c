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

    /// <summary>True for the first frame after a wait: its step is a usual one, not the length of the wait.</summary>
    public bool Resumed { get; private set; }

    public void Poll()
    {
        _keys.Read();
        // Borderless full screen: the screen's own mode stays, so switching back and forth is quick and keeps the desktop as it was.
        if (_keys.Contains(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        _rt.Screen.Width = Raylib.GetScreenWidth();
        _rt.Screen.Height = Raylib.GetScreenHeight();

        bool f = Raylib.IsWindowFocused(), m = Raylib.IsWindowMinimized();
        _everFocused |= f;
        if (f != _focused) { _focused = f; _rt.App.SetFocus(f); }
        if (m != _minimised) { _minimised = m; _rt.App.SetPaused(m); }

        // A window that never had the focus (a bare X server, a start behind other windows) has not lost it.
        bool wait = _minimised || (!_focused && _everFocused);
        Resumed = Waiting && !wait;
        if (wait == Waiting) return;
        Waiting = wait;
        if (wait) _audio.Pause();
        else _audio.Resume();
    }
}
