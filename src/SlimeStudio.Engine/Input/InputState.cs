using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>
/// What the game reads of the pointer each frame: the primary pointer (first touch or left mouse button)
/// with went-down, held and went-up tests, its position and motion, and the touches with phases.
/// The held left button also counts as touch 0, so touch-reading components work with a mouse; the held right
/// button is a second finger (touch 1). Of two held buttons the one pressed last follows the pointer and the other
/// stays where it was, so one mouse can stretch or poke with two fingers.
/// </summary>
public sealed class InputState
{
    /// <summary>The motion axes are pixel motion times this, the usual mouse sensitivity.</summary>
    public const float AxisPerPixel = 0.1f;

    private readonly RawInput _raw = new();
    private bool _held, _wasHeld;
    private Vector2 _position, _lastPosition;
    private bool _hasLast;
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<int, Vector2> _lastTouch = new();
    private readonly List<int> _gone = new();
    private bool _right, _wasRight, _rightFollows;
    private Vector2 _leftAt, _rightAt;

    /// <summary>How long <see cref="RecentMotion"/> remembers the pointer's last move, in real seconds.</summary>
    public const float MotionWindow = 0.1f;

    private Vector2 _lastMove;
    private double _lastMoveXAt = double.NegativeInfinity, _lastMoveYAt = double.NegativeInfinity;

    public IInputSource? Source { get; set; }

    public bool GetMouseButtonDown(int button) => button == 0 ? _held && !_wasHeld : button == 1 && _right && !_wasRight;
    public bool GetMouseButton(int button) => button == 0 ? _held : button == 1 && _right;
    public bool GetMouseButtonUp(int button) => button == 0 ? !_held && _wasHeld : button == 1 && !_right && _wasRight;

    /// <summary>Pointer position in screen pixels, origin bottom-left (z is 0).</summary>
    public Vector3 MousePosition => new(_position, 0);
    public Vector2 PointerPosition => _position;
    public Vector2 PointerDelta { get; private set; }

    /// <summary>True in the frame the named key went down.</summary>
    public bool GetKeyDown(string key) => _raw.KeysDown.Contains(key);

    /// <summary>True in the frame the player asked to go back.</summary>
    public bool GetBackDown() => _raw.Back;

    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>"Mouse X" and "Mouse Y": motion since the last frame, zero when still.</summary>
    public float GetAxis(string axis) => axis switch
    {
        "Mouse X" => PointerDelta.X * AxisPerPixel,
        "Mouse Y" => PointerDelta.Y * AxisPerPixel,
        _ => 0f,
    };

    /// <summary>
    /// Per axis, the pointer's last motion (pixels in the frame it moved) while that is less than
    /// <see cref="MotionWindow"/> ago and the pointer is held; zero otherwise. "Is the finger moving to the
    /// right" asked of it has the same answer at any frame rate: the frames a mouse reports nothing in
    /// between two moves do not count as a stop, and a turn the other way counts at once.
    /// </summary>
    public Vector2 RecentMotion { get; private set; }

    internal void Snapshot(double realTime)
    {
        _raw.Clear();
        Source?.Poll(_raw);
        _wasHeld = _held;
        _wasRight = _right;
        _right = _raw.RightButton;
        PlaceMouseFingers();

        // The primary pointer is the first real touch when there is one, else the mouse (its left finger).
        Vector2 pos;
        if (_raw.Touches.Count > 0) { pos = _raw.Touches[0].position; _held = true; }
        else { pos = _raw.LeftButton ? _leftAt : _raw.MousePosition; _held = _raw.LeftButton; }
        _lastPosition = _hasLast ? _position : pos;
        _position = pos;
        _hasLast = true;
        PointerDelta = _position - _lastPosition;
        TrackMotion(realTime);

        BuildTouches();
    }

    private void TrackMotion(double now)
    {
        if (!_held || !_wasHeld)
        {
            _lastMoveXAt = _lastMoveYAt = double.NegativeInfinity;
            RecentMotion = Vector2.Zero;
            return;
        }
        if (PointerDelta.X != 0) { _lastMove.X = PointerDelta.X; _lastMoveXAt = now; }
        if (PointerDelta.Y != 0) { _lastMove.Y = PointerDelta.Y; _lastMoveYAt = now; }
        RecentMotion = new Vector2(
            now - _lastMoveXAt < MotionWindow - 1e-6 ? _lastMove.X : 0,
            now - _lastMoveYAt < MotionWindow - 1e-6 ? _lastMove.Y : 0);
    }

    private void BuildTouches()
    {
        _touches.Clear();
        if (_raw.Touches.Count > 0)
            foreach (var (id, p) in _raw.Touches) AddTouch(id, p);
        else
        {
            if (_raw.LeftButton) AddTouch(0, _leftAt);
            if (_raw.RightButton) AddTouch(1, _rightAt);
        }

        _gone.Clear();
        foreach (var id in _lastTouch.Keys)
        {
            bool still = false;
            foreach (var t in _touches) if (t.FingerId == id) { still = true; break; }
            if (!still) _gone.Add(id);
        }
        foreach (var id in _gone)
        {
            _touches.Add(new Touch { FingerId = id, Position = _lastTouch[id], Phase = TouchPhase.Ended });
            _lastTouch.Remove(id);
        }
    }

    /// <summary>The mouse's two fingers: the button pressed last is at the pointer, the other stays put.</summary>
    private void PlaceMouseFingers()
    {
        bool left = _raw.LeftButton, right = _raw.RightButton;
        bool leftDown = left && !_wasHeld, rightDown = right && !_wasRight;
        if (rightDown && !leftDown) _rightFollows = true;
        else if (leftDown) _rightFollows = false;
        if (!right) _rightFollows = false;
        else if (!left) _rightFollows = true;
        var p = _raw.MousePosition;
        if (_rightFollows) _rightAt = p; else _leftAt = p;
        if (!right) _rightAt = p;
        if (!left) _leftAt = p;
    }

    private void AddTouch(int id, Vector2 p)
    {
        var phase = TouchPhase.Began;
        var delta = Vector2.Zero;
        if (_lastTouch.TryGetValue(id, out var last))
        {
            delta = p - last;
            phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        }
        _lastTouch[id] = p;
        _touches.Add(new Touch { FingerId = id, Position = p, DeltaPosition = delta, Phase = phase });
    }
}
