using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Automation;

/// <summary>Feeds the pointer from a replay script instead of the mouse, on game time.</summary>
public sealed class ReplayInput : IInputSource
{
    private readonly List<ReplayStep> _steps;
    private Runtime? _rt;
    private int _index;
    private double _stepStart = double.NaN;
    private Vector2 _position, _dragFrom;
    private bool _down;
    private bool _tapReleasePending;

    public ReplayInput(List<ReplayStep> steps) => _steps = steps;

    public void Attach(Runtime rt) => _rt = rt;

    public bool Finished => _index >= _steps.Count && !_tapReleasePending;

    /// <summary>Names the script asked for that nothing on screen had.</summary>
    public List<string> Missing { get; } = new();

    public void Poll(RawInput into)
    {
        if (_rt != null) Advance(_rt);
        into.MousePosition = _position;
        into.LeftButton = _down;
    }

    private Vector2 FromTopLeft(Runtime rt, Vector2 p) => new(p.X, rt.Screen.Height - p.Y);

    private void Advance(Runtime rt)
    {
        double now = rt.Time.TimeAsDouble;
        if (_tapReleasePending) { _down = false; _tapReleasePending = false; return; }
        while (_index < _steps.Count)
        {
            var step = _steps[_index];
            if (double.IsNaN(_stepStart)) { _stepStart = now; _dragFrom = _position; }
            switch (step)
            {
                case ReplayStep.Wait w:
                    if (now - _stepStart < w.Seconds - 1e-6) return;
                    break;
                case ReplayStep.Down d: _position = FromTopLeft(rt, d.At); _down = true; Next(); return;
                case ReplayStep.Move m: _position = FromTopLeft(rt, m.To); Next(); return;
                case ReplayStep.Up: _down = false; Next(); return;
                case ReplayStep.Tap t:
                    if (Locate(rt, t.Name) is Vector2 tp) { _position = tp; _down = true; _tapReleasePending = true; }
                    Next();
                    return;
                case ReplayStep.Press p:
                    if (Locate(rt, p.Name) is Vector2 pp) { _position = pp; _down = true; }
                    Next();
                    return;
                case ReplayStep.Drag dr:
                    var to = FromTopLeft(rt, dr.To);
                    float k = dr.Seconds <= 0 ? 1 : (float)Math.Clamp((now - _stepStart) / dr.Seconds, 0, 1);
                    _position = Vector2.Lerp(_dragFrom, to, k);
                    if (k < 1) return;
                    Next();
                    return;
            }
            Next();
        }
    }

    private Vector2? Locate(Runtime rt, string name)
    {
        var p = PointerTargets.Find(rt, name);
        if (p == null) { Missing.Add(name); rt.Log.Warning($"replay: nothing named '{name}' to touch"); }
        return p;
    }

    private void Next()
    {
        _index++;
        _stepStart = double.NaN;
    }
}
