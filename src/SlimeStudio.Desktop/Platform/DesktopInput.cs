using System.Numerics;
using Raylib_cs;
using SlimeStudio.Engine;

namespace SlimeStudio.Desktop.Platform;

/// <summary>
/// The mouse is the player's finger: the held left button is the primary pointer (and touch 0).
/// The held right button is a second finger at the pointer. Real touch points are passed on when the
/// platform delivers more than one (a single one is the window system's emulation of the mouse). Escape is the
/// game's back action.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    // Key names made once, so a key press allocates nothing.
    private static readonly string[] Letters = Enumerable.Range('A', 26).Select(c => ((char)c).ToString()).ToArray();

    private readonly KeyPresses _keys;
    // The window's stage, fitted as the runtime fits it: positions are measured from the stage's corner.
    private readonly ScreenInfo _stage = new();

    public DesktopInput(KeyPresses keys) => _keys = keys;

    public void Poll(RawInput into)
    {
        for (int i = 0; i < _keys.Count; i++)
        {
            if (_keys[i] is >= KeyboardKey.A and <= KeyboardKey.Z) into.KeysDown.Add(Letters[_keys[i] - KeyboardKey.A]);
            else if (_keys[i] == KeyboardKey.Escape) into.Back = true;
        }
        _stage.FitWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        into.MousePosition = _stage.FromWindowTopLeft(Raylib.GetMousePosition());
        into.LeftButton = Raylib.IsMouseButtonDown(MouseButton.Left);
        into.RightButton = Raylib.IsMouseButtonDown(MouseButton.Right);
        int touches = Raylib.GetTouchPointCount();
        if (touches < 2) return;
        for (int i = 0; i < touches; i++)
            into.Touches.Add((Raylib.GetTouchPointId(i), _stage.FromWindowTopLeft(Raylib.GetTouchPosition(i))));
    }
}
