using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>A finger that tests move by hand: press, move, release, and extra touches.</summary>
public sealed class ScriptedInput : IInputSource
{
    private Vector2 _position;
    private bool _down, _right;
    private readonly Dictionary<int, Vector2> _touches = new();

    public Vector2 Position => _position;
    public bool IsDown => _down;

    public void Press(Vector2 at) { _position = at; _down = true; }
    public void MoveTo(Vector2 to) => _position = to;
    public void Release() => _down = false;

    /// <summary>The mouse's right button: a second finger at the pointer.</summary>
    public void PressRight(Vector2 at) { _position = at; _right = true; }
    public void ReleaseRight() => _right = false;

    public void SetTouch(int fingerId, Vector2 at) => _touches[fingerId] = at;
    public void LiftTouch(int fingerId) => _touches.Remove(fingerId);

    private readonly List<string> _keys = new();

    /// <summary>The key goes down in the next frame the input layer polls.</summary>
    public void PressKey(string key) => _keys.Add(key);

    private bool _back;

    /// <summary>The back action arrives in the next frame the input layer polls.</summary>
    public void PressBack() => _back = true;

    public void Poll(RawInput into)
    {
        into.Back = _back;
        _back = false;
        into.KeysDown.AddRange(_keys);
        _keys.Clear();
        into.MousePosition = _position;
        into.LeftButton = _down;
        into.RightButton = _right;
        foreach (var (id, p) in _touches) into.Touches.Add((id, p));
    }
}
