using System.Numerics;
using Raylib_cs;
using SlimeStudio.Engine;

namespace SlimeStudio.Desktop.Platform;

/// <summary>
/// The mouse is the player's finger: the held left button is the primary pointer (and touch 0).
/// Touch screens reach the game through the window system's pointer emulation, as a mouse.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    public void Poll(RawInput into)
    {
        var p = Raylib.GetMousePosition();
        into.MousePosition = new Vector2(p.X, Raylib.GetScreenHeight() - p.Y);
        into.LeftButton = Raylib.IsMouseButtonDown(MouseButton.Left);
    }
}
