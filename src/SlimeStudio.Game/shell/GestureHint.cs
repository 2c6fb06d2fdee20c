using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// A hand that shows a child without words what to do and where: it plays its gesture at a control or at a
/// scene object (through the main camera), kept whole on screen, and only while nothing covers the target. It shows at the start and again after
/// <see cref="idleSeconds"/> without a touch; a touch puts it away. While the scene's settings panel is open it
/// waits. A hint made with <see cref="showAtStart"/> off shows only when asked (<see cref="ShowFor"/>).
/// </summary>
public class GestureHint : Behaviour
{
    public RectTransform? hand;
    public RectTransform? targetControl;
    public GameObject? targetObject;
    /// <summary>Where on the target, in canvas units, the fingertip lands.</summary>
    public Vector2 offset;
    public HintGesture gesture = HintGesture.Tap;
    /// <summary>How far a drag or a stir goes, in canvas units.</summary>
    public float reach = 220;
    public float idleSeconds = 4;
    public bool showAtStart = true;

    public const float CycleSeconds = 1.4f;

    private double _idleSince, _shownUntil = double.NegativeInfinity;
    private bool _asked;
    private InGameSettingController? _settings;

    /// <summary>True while the hand is on screen.</summary>
    public bool Showing => hand != null && hand.GameObject.ActiveSelf;

    /// <summary>The fingertip's screen point now (pixels, bottom-left), when showing.</summary>
    public Vector2 Fingertip { get; private set; }

    protected override void Start()
    {
        _settings = Runtime.Objects.FindObjectOfType<InGameSettingController>();
        _idleSince = double.NegativeInfinity;
        Step();
    }

    /// <summary>Shows the hand for <paramref name="seconds"/> of real time, touches or not.</summary>
    public void ShowFor(float seconds)
    {
        _shownUntil = Time.RealTimeAsDouble + seconds;
        _asked = true;
        Step();
    }

    protected override void Update() => Step();

    private void Step()
    {
        if (hand == null) return;
        double now = Time.RealTimeAsDouble;
        bool asked = _asked && now < _shownUntil;
        if (!asked) _asked = false;
        if (Input.GetMouseButton(0) || Input.TouchCount > 0) _idleSince = now;
        bool idle = showAtStart && now - _idleSince >= idleSeconds - 1e-6;
        bool show = (asked || idle) && !SettingsOpen() && Target(out _);
        if (hand.GameObject.ActiveSelf != show) hand.GameObject.SetActive(show);
        if (show) Place(now);
    }

    private bool SettingsOpen() => _settings != null && !_settings.IsDestroyed && _settings.Setting_Button;

    /// <summary>The target's screen point, or false when there is nothing to point at.</summary>
    private bool Target(out Vector2 at)
    {
        at = default;
        if (targetControl != null)
        {
            if (!targetControl.GameObject.ActiveInHierarchy) return false;
            at = targetControl.GetScreenRect().Center;
            // A control under a panel is not there to touch: the hand waits until it is.
            for (var t = Runtime.UI.RaycastTop(at)?.GameObject.Transform; t != null; t = t.Parent)
                if (t == targetControl.Transform) return true;
            return false;
        }
        if (targetObject != null)
        {
            var cam = Camera.Main;
            if (!targetObject.ActiveInHierarchy || cam == null) return false;
            var p = cam.WorldToScreenPoint(targetObject.Transform.Position);
            if (p.Z <= 0) return false;
            at = new Vector2(p.X, p.Y);
            return Runtime.UI.RaycastTop(at) == null;
        }
        return false;
    }

    private void Place(double now)
    {
        Target(out var at);
        var ppu = hand!.ParentRect?.PixelsPerUnit ?? Vector2.One;
        float k = ppu.X <= 0 ? 1 : ppu.X;
        float t = (float)(now % CycleSeconds / CycleSeconds);
        var move = Motion(t) * reach;
        var tip = at / k + offset + move;
        // Whole on screen: the hand hangs below its fingertip.
        var screen = new Vector2(Runtime.Screen.Width, Runtime.Screen.Height) / k;
        var size = hand.SizeDelta;
        tip.X = Math.Clamp(tip.X, size.X / 2, screen.X - size.X / 2);
        tip.Y = Math.Clamp(tip.Y, size.Y, screen.Y);
        hand.AnchoredPosition = tip;
        float press = gesture == HintGesture.Tap ? (t < 0.35f || t > 0.7f ? 1f : 0.85f) : gesture == HintGesture.Hold && t > 0.2f ? 0.85f : 1f;
        hand.Transform.LocalScale = new Vector3(press, press, 1);
        Fingertip = tip * k;
    }

    /// <summary>The fingertip's motion over one cycle, in units of <see cref="reach"/>.</summary>
    private Vector2 Motion(float t)
    {
        // Drags go out over most of the cycle and jump back; a stir goes round once.
        float go = Math.Min(1, t / 0.75f);
        return gesture switch
        {
            HintGesture.DragLeft => new Vector2(-go, 0),
            HintGesture.DragRight => new Vector2(go, 0),
            HintGesture.DragUp => new Vector2(0, go),
            HintGesture.DragDown => new Vector2(0, -go),
            HintGesture.Circle => new Vector2(MathF.Cos(t * MathF.Tau) - 1, MathF.Sin(t * MathF.Tau) * 0.6f) * 0.5f,
            _ => Vector2.Zero,
        };
    }
}
