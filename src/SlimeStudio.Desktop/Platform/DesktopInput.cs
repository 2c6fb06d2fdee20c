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

    public void Poll(RawInput into)
    {
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (k >= (int)KeyboardKey.A && k <= (int)KeyboardKey.Z) into.KeysDown.Add(Letters[k - (int)KeyboardKey.A]);
            else if (k == (int)KeyboardKey.Escape) into.Back = true;
        }
        var p = Raylib.GetMousePosition();
        into.MousePosition = new Vector2(p.X, Raylib.GetScreenHeight() - p.Y);
        into.LeftButton = Raylib.IsMouseButtonDown(MouseButton.Left);
        into.RightButton = Raylib.IsMouseButtonDown(MouseButton.Right);
        int touches = Raylib.GetTouchPointCount();
        if (touches < 2) return;
        int h = Raylib.GetScreenHeight();
        for (int i = 0; i < touches; i++)
        {
            var t = Raylib.GetTouchPosition(i);
            into.Touches.Add((Raylib.GetTouchPointId(i), new Vector2(t.X, h - t.Y)));
        }
    }
}
