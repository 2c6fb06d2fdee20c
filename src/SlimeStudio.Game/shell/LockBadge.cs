using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// Shows a padlock over a button for as long as the button cannot be pressed. A tap on the locked button still
/// answers: the button wiggles, a soft "uh-uh" plays and <see cref="hint"/> points at what unlocks it.
/// </summary>
public class LockBadge : Behaviour
{
    public Button? button;
    public GameObject? badge;
    public GestureHint? hint;

    public const float WiggleSeconds = 0.45f, WiggleDegrees = 12f, HintSeconds = 3f;

    private double _wiggleFrom = double.NegativeInfinity;

    /// <summary>True while the button wiggles.</summary>
    public bool Wiggling => Time.RealTimeAsDouble - _wiggleFrom < WiggleSeconds;

    protected override void Update()
    {
        if (button == null || badge == null) return;
        bool locked = !button.Interactable;
        if (badge.ActiveSelf != locked) badge.SetActive(locked);
        if (locked && Input.GetMouseButtonDown(0) && Under(Input.PointerPosition)) Answer();
        Wiggle();
    }

    /// <summary>The locked button's answer to a tap.</summary>
    public void Answer()
    {
        _wiggleFrom = Time.RealTimeAsDouble;
        ShellServices.Vibrate();
        ShellServices.PlaySingle(s => s.locked);
        hint?.ShowFor(HintSeconds);
    }

    private bool Under(Vector2 pointer)
    {
        var top = Runtime.UI.RaycastTop(pointer);
        for (var t = top?.GameObject.Transform; t != null; t = t.Parent)
            if (t == button!.Transform) return true;
        return false;
    }

    private void Wiggle()
    {
        double t = Time.RealTimeAsDouble - _wiggleFrom;
        float angle = 0;
        if (t < WiggleSeconds)
        {
            float left = 1 - (float)(t / WiggleSeconds);
            float amplitude = ParentsCorner.CalmerMotion(Runtime.Settings) ? WiggleDegrees / 3 : WiggleDegrees;
            angle = MathF.Sin((float)t * 40f) * amplitude * left;
        }
        var e = button!.Transform.LocalEulerAngles;
        if (e.Z != angle) button.Transform.LocalEulerAngles = new Vector3(e.X, e.Y, angle);
    }
}
