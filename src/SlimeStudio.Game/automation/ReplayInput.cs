/*
 * Plays a list of parsed steps as pointer input: each poll moves the script on by game time, then
 * copies the resulting position, button and back state into the caller's input. Wait and drag
 * steps last until their time is up, while the others take effect in one poll and end it, so a
 * press and a later release reach the game in separate polls. Named steps are looked up on screen
 * when their turn comes, and a name that can't be touched is recorded as a miss while the script
 * carries on. Until a runtime is attached, polling leaves the script where it is.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Automation;

/// <summary>Feeds the pointer from a replay script instead of the mouse, on game time.</summary>
public sealed class ReplayInput : IInputSource
{
    private readonly List<ReplayStep> _steps;
    private Runtime? _rt;
    private int _index;
    /// <summary>
    /// NaN means the current step has not begun; the first poll that reaches it stores the time
    /// here.
    /// </summary>
    private double _stepStart = double.NaN;
    private Vector2 _position, _dragFrom;
    private bool _down;
    private bool _tapReleasePending;
    private bool _back;

    public ReplayInput(List<ReplayStep> steps) => _steps = steps;

    public void Attach(Runtime rt) => _rt = rt;

    /// <summary>
    /// A tap as the last step still owes its release after the index has passed the end, so the
    /// script isn't finished until that poll.
    /// </summary>
    public bool Finished => _index >= _steps.Count && !_tapReleasePending;

    /// <summary>Names the script asked for that nothing on screen had.</summary>
    public List<string> Missing { get; } = new();

    /// <summary>Every tap or press that touched nothing, in order.</summary>
    public List<ReplayMiss> Misses { get; } = new();

    public int StepCount => _steps.Count;

    public void Poll(RawInput into)
    {
        if (_rt != null) Advance(_rt);
        into.MousePosition = _position;
        into.LeftButton = _down;
        into.Back = _back;
        // Cleared once reported, so one back step lasts a single poll.
        _back = false;
    }

    private Vector2 FromTopLeft(Runtime rt, Vector2 p) => rt.Screen.FromWindowTopLeft(p);

    private void Advance(Runtime rt)
    {
        double now = rt.Time.TimeAsDouble;
        // The release takes a whole poll: a tap pressed in poll 1 is let go in poll 2, and the
        // next step starts in poll 3.
        if (_tapReleasePending) { _down = false; _tapReleasePending = false; return; }
        while (_index < _steps.Count)
        {
            var step = _steps[_index];
            if (double.IsNaN(_stepStart)) { _stepStart = now; _dragFrom = _position; }
            switch (step)
            {
                case ReplayStep.Wait w:
                    // A finished wait falls through to the next step in the same poll. The small
                    // tolerance keeps rounding in the summed time from costing an extra frame.
                    if (now - _stepStart < w.Seconds - 1e-6) return;
                    break;
                case ReplayStep.Down d: _position = FromTopLeft(rt, d.At); _down = true; Next(); return;
                case ReplayStep.Move m: _position = FromTopLeft(rt, m.To); Next(); return;
                case ReplayStep.Up: _down = false; Next(); return;
                case ReplayStep.Back: _back = true; Next(); return;
                case ReplayStep.Tap t:
                    if (Locate(rt, t, "tap", t.Name) is Vector2 tp) { _position = tp; _down = true; _tapReleasePending = true; }
                    Next();
                    return;
                case ReplayStep.Press p:
                    if (Locate(rt, p, "press", p.Name) is Vector2 pp) { _position = pp; _down = true; }
                    Next();
                    return;
                case ReplayStep.Drag dr:
                    var to = FromTopLeft(rt, dr.To);
                    // Zero seconds jumps straight to the end and avoids dividing by zero. Half a
                    // second into a 2 s drag, k is 0.25, so x from 100 to 300 stands at 150. The
                    // button is left as it was, so a drag holds only after a down or press.
                    float k = dr.Seconds <= 0 ? 1 : (float)Math.Clamp((now - _stepStart) / dr.Seconds, 0, 1);
                    _position = Vector2.Lerp(_dragFrom, to, k);
                    if (k < 1) return;
                    Next();
                    return;
            }
            Next();
        }
    }

    /// <summary>
    /// Where a tap on the name lands: a control that takes a press at its centre, inside the window, or a
    /// touchable scene object on screen. Anything else is a miss, with a warning that says why.
    /// </summary>
    private Vector2? Locate(Runtime rt, ReplayStep step, string verb, string name)
    {
        string reason;
        var controls = rt.UI.DescribeControls().Where(c => c.Name == name).ToList();
        if (controls.Count > 0)
        {
            // Among controls sharing the name, the first pressable one wins; if none is, the
            // reason describes only the first.
            foreach (var c in controls)
                if (c.CanBePressed && OnScreen(rt, c.ScreenRect.Center)) return c.ScreenRect.Center;
            var first = controls[0];
            reason = !first.Interactable ? "the control is not interactable yet"
                : !OnScreen(rt, first.ScreenRect.Center) ? "the control is outside the window"
                : "the control is covered by another one";
        }
        else if (rt.Objects.FindActiveByName(name) is not { } go) reason = "nothing of that name is shown";
        else if (go.GetComponent<Collider>() is { Enabled: false }) reason = "the object is not touchable yet";
        else if (PointerTargets.WorldPoint(rt, PointerTargets.CentreOf(go)) is Vector2 p && OnScreen(rt, p)) return p;
        else reason = "the object is outside the window";

        var miss = new ReplayMiss(step.Line, $"{verb} {name}", reason);
        Misses.Add(miss);
        Missing.Add(name);
        rt.Log.Warning($"replay: {miss}");
        return null;
    }

    /// <summary>
    /// The right and top edges are excluded: at width 800, x = 799.5 counts and 800 does not.
    /// </summary>
    private static bool OnScreen(Runtime rt, Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < rt.Screen.Width && p.Y < rt.Screen.Height;

    private void Next()
    {
        _index++;
        _stepStart = double.NaN;
    }
}
