using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>Where the pointer comes from: the desktop's mouse and touch screen, or a test's script.</summary>
public interface IInputSource
{
    /// <summary>Fills what the fingers and the mouse do now (pixels, origin bottom-left).</summary>
    void Poll(RawInput into);
}

/// <summary>The raw state of one frame, before the input layer derives presses and motion.</summary>
public sealed class RawInput
{
    public Vector2 MousePosition;
    public bool LeftButton;
    /// <summary>The right button: a second finger at the pointer, for two-finger play with a mouse alone.</summary>
    public bool RightButton;
    /// <summary>Real touch points (finger id, position). The mouse is added as touch 0 by the input layer.</summary>
    public readonly List<(int id, Vector2 position)> Touches = new();
    /// <summary>Keys that went down this frame, by name ("A", "N", "Escape").</summary>
    public readonly List<string> KeysDown = new();
    /// <summary>The player asked to go back this frame (Escape on the desktop, the back key of a phone).</summary>
    public bool Back;

    public void Clear()
    {
        LeftButton = false;
        RightButton = false;
        Touches.Clear();
        KeysDown.Clear();
        Back = false;
    }
}
