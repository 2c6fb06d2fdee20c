using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Workshop;

/// <summary>
/// The finished slime as the hero of the screen: after the finishing tap the camera glides in until the slime
/// fills most of the view, whatever the window's shape, while it turns slowly, wobbles and celebrates; two slimes
/// that would each be small framed together (side by side in a portrait view) are shown in turn, the camera gliding
/// from one to the other; the hints go away so nothing covers it. Once the activity panel is up, its "my slime"
/// button puts the panel aside to look at the slime again, and a play button in the corner brings it back; so it does
/// whenever the panel has gone (its back arrow, Escape): the games are always one tap away.
/// On the main camera; the workshop controller starts it at completion. Runs in real time, as completion does.
/// </summary>
public sealed class SlimeCloseUp : Behaviour
{
    /// <summary>Share of the view's narrower side the slime fills.</summary>
    public float fill = 0.86f;
    /// <summary>The close-up looks down on the slime at this tilt (degrees).</summary>
    public float tilt = 58f;
    /// <summary>Seconds the camera takes to glide in.</summary>
    public float arriveSeconds = 1.5f;
    /// <summary>How fast the slime turns (degrees a second).</summary>
    public float turnSpeed = 22f;
    /// <summary>Share of the narrower side each slime must fill when framed together; below it they are shown in turn.</summary>
    public float together = 0.6f;
    /// <summary>Seconds on each slime when they are shown in turn, and the glide from one to the next.</summary>
    public float holdSeconds = 7.5f, glideSeconds = 0.9f;
    /// <summary>Seconds between two celebration bursts until the panel arrives.</summary>
    public float burstEvery = 1.6f;
    /// <summary>The panel's "my slime" button and the button that brings the panel back (shown while looking again).</summary>
    public GameObject? mySlimeButton, backToGamesButton;
    /// <summary>The celebration that rises off the slime; the bench's celebration particles stand in without it.</summary>
    public ParticleSystem? sparkles;

    private WorkshopController? _ctl;
    private Transform[] _slimes = [];
    private Vector3[] _baseScale = [];
    private Quaternion[] _baseTurn = [];
    private Vector3[] _points = [];
    private Vector3 _lookAt, _fromPosition;
    private Quaternion _fromRotation;
    private double _startedAt = -1, _nextBurst;
    private int _burst;
    private bool _panelSeen;
    private int _screenW, _screenH;
    private Vector3 _toPosition;
    // One slime's own framing each, when they take turns.
    private Vector3[] _alone = [];
    private bool _inTurn;
    private const int Ring = 16;

    /// <summary>True from the finishing tap on.</summary>
    public bool Showing => _startedAt >= 0;

    /// <summary>Real seconds since the close-up began; 0 before it.</summary>
    public float Seconds => Showing ? (float)(Runtime.Time.RealTimeAsDouble - _startedAt) : 0f;

    /// <summary>Where the camera stands once it has glided in, for the window's shape now.</summary>
    public Vector3 ClosePosition => _inTurn ? _alone[0] : _toPosition;

    /// <summary>True when the slimes are shown one at a time.</summary>
    public bool InTurn => _inTurn;

    /// <summary>The close-up of the finished <paramref name="slimes"/>.</summary>
    public void Show(WorkshopController controller, params GameObject[] slimes)
    {
        if (Showing || slimes.Length == 0) return;
        _ctl = controller;
        _slimes = new Transform[slimes.Length];
        _baseScale = new Vector3[slimes.Length];
        _baseTurn = new Quaternion[slimes.Length];
        const int ring = Ring;
        _points = new Vector3[slimes.Length * ring * 2];
        _alone = new Vector3[slimes.Length];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int s = 0; s < slimes.Length; s++)
        {
            var t = slimes[s].Transform;
            _slimes[s] = t;
            _baseScale[s] = t.LocalScale;
            _baseTurn[s] = t.LocalRotation;
            var b = slimes[s].GetComponent<MeshFilter>()?.Mesh?.Bounds ?? new Bounds(Vector3.Zero, Vector3.One * 0.1f);
            // The slime's outline: a ring at its rim and one at its top, as wide as its mesh.
            for (int k = 0; k < ring; k++)
            {
                float a = MathF.Tau * k / ring;
                for (int h = 0; h < 2; h++)
                {
                    var local = new Vector3(b.Center.X + MathF.Cos(a) * b.Extents.X, h == 0 ? b.Min.Y : b.Max.Y, b.Center.Z + MathF.Sin(a) * b.Extents.Z);
                    var w = t.TransformPoint(local);
                    _points[(s * ring + k) * 2 + h] = w;
                    min = Vector3.Min(min, w);
                    max = Vector3.Max(max, w);
                }
            }
        }
        _lookAt = (min + max) / 2;
        var cam = Transform;
        _fromPosition = cam.Position;
        _fromRotation = cam.Rotation;
        _startedAt = Runtime.Time.RealTimeAsDouble;
        _nextBurst = _startedAt + arriveSeconds * 0.6f;
        _screenW = -1;
        var fitter = GetComponent<CameraAspectRatioScaler>();
        if (fitter != null) fitter.Enabled = false;
        // Nothing covers the slime now: the hints and the tools that are left out go.
        foreach (var cover in new[] { controller.SlimeMixingIndication, controller.TapIndication, controller.SwipeLeftIndication, controller.SwipeDownIndication, controller.needle, controller.knife })
            cover?.SetActive(false);
    }

    /// <summary>The panel's "my slime": the panel steps aside and the slime is on its own again.</summary>
    public void LookAgain()
    {
        if (_ctl?.Panel == null) return;
        _ctl.Panel.SetActive(false);
        backToGamesButton?.SetActive(true);
    }

    /// <summary>Back from looking: the activity panel again.</summary>
    public void BackToGames()
    {
        backToGamesButton?.SetActive(false);
        _ctl?.Panel?.SetActive(true);
    }

    protected override void LateUpdate()
    {
        if (!Showing) return;
        KeepGamesInReach();
        float seconds = Seconds;
        var cam = GetComponent<Camera>();
        var screen = Runtime.Screen;
        if (cam != null && (screen.Width != _screenW || screen.Height != _screenH))
        {
            _screenW = screen.Width;
            _screenH = screen.Height;
            Frame(cam);
        }
        var to = Mathx.Euler(tilt, 0, 0);
        float k = Smooth(Math.Clamp(seconds / MathF.Max(1e-3f, arriveSeconds), 0f, 1f));
        Transform.Position = Vector3.Lerp(_fromPosition, Shot(seconds - arriveSeconds), k);
        Transform.Rotation = Quaternion.Slerp(_fromRotation, to, k);

        // It turns slowly and wobbles, a big jiggle at first that settles into a gentle one.
        float wobble = (0.02f + 0.05f * MathF.Exp(-seconds / 2.5f)) * MathF.Sin(MathF.Tau * 1.3f * seconds);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnSpeed * seconds * Mathx.Deg2Rad);
        for (int s = 0; s < _slimes.Length; s++)
        {
            var t = _slimes[s];
            if (t.IsDestroyed) continue;
            var b = _baseScale[s];
            t.LocalScale = new Vector3(b.X * (1 - wobble / 2), b.Y * (1 + wobble), b.Z * (1 - wobble / 2));
            t.LocalRotation = turn * _baseTurn[s];
        }
        Celebrate();
    }

    /// <summary>Once the panel has been up, the play button stands in for it while it is closed.</summary>
    private void KeepGamesInReach()
    {
        var panel = _ctl?.Panel;
        if (panel == null || backToGamesButton == null) return;
        bool open = panel.ActiveSelf;
        _panelSeen |= open;
        if (_panelSeen && backToGamesButton.ActiveSelf == open) backToGamesButton.SetActive(!open);
    }

    /// <summary>Bursts of the bench's celebration around the slime until the activity panel is up.</summary>
    private void Celebrate()
    {
        var ctl = _ctl;
        if (ctl == null || ctl.Panel is { ActiveSelf: true }) return;
        var ps = sparkles ?? (ctl.CakeParticles.Count > 0 ? ctl.CakeParticles[_burst % ctl.CakeParticles.Count] : null);
        double now = Runtime.Time.RealTimeAsDouble;
        if (ps == null || now < _nextBurst) return;
        _nextBurst = now + burstEvery;
        // Over the middle, then the far side and the two flanks of each slime in turn, just above its top.
        int slime = _inTurn ? InView(Seconds - arriveSeconds) : _burst / 4 % _slimes.Length, k = (_burst % 4) switch { 1 => 4, 2 => 0, 3 => 8, _ => -1 };
        var top = _points[(slime * 16 + Math.Max(0, k)) * 2 + 1];
        var middle = _slimes[slime].Position with { Y = top.Y };
        var p = k < 0 ? middle : Vector3.Lerp(middle, top, 0.7f);
        ps.Transform.Position = p + new Vector3(0, 0.02f, 0);
        ps.GameObject.SetActive(true);
        ps.Play();
        if (_burst == 0)
        {
            var sound = ShellServices.Sound;
            if (sound != null && sound.slimeparticle.Length > 0) sound.RandomizeSfx(sound.slimeparticle);
        }
        _burst++;
    }

    /// <summary>The framings for the window's shape now: all the slimes together, and each alone; they take turns when together would leave one small.</summary>
    private void Frame(Camera cam)
    {
        var (all, d) = Framed(cam, 0, _slimes.Length, _lookAt);
        _toPosition = all;
        _inTurn = false;
        for (int s = 0; s < _slimes.Length; s++)
        {
            var centre = Vector3.Zero;
            for (int i = 0; i < Ring * 2; i++) centre += _points[s * Ring * 2 + i] / (Ring * 2);
            var (alone, da) = Framed(cam, s, 1, centre);
            _alone[s] = alone;
            // Framed together, a slime shows as big as alone, shrunk by the farther camera.
            if (_slimes.Length > 1 && fill * da / d < together) _inTurn = true;
        }
    }

    /// <summary>Where the camera stands <paramref name="seconds"/> after it arrived: on all the slimes, or on each in turn with a glide between.</summary>
    private Vector3 Shot(float seconds)
    {
        if (!_inTurn) return _toPosition;
        if (seconds <= 0) return _alone[0];
        float period = holdSeconds + glideSeconds;
        int n = (int)(seconds / period);
        float u = seconds - n * period;
        var from = _alone[n % _alone.Length];
        if (u <= holdSeconds) return from;
        return Vector3.Lerp(from, _alone[(n + 1) % _alone.Length], Smooth((u - holdSeconds) / glideSeconds));
    }

    /// <summary>The slime the camera is on (or gliding away from) <paramref name="seconds"/> after it arrived.</summary>
    private int InView(float seconds) =>
        seconds <= 0 ? 0 : (int)(seconds / (holdSeconds + glideSeconds)) % _slimes.Length;

    /// <summary>
    /// The camera's place at the close-up tilt, looking at <paramref name="lookAt"/>, from which every outline point of
    /// <paramref name="count"/> slimes from <paramref name="first"/> falls inside <see cref="fill"/> of the view; and its distance.
    /// </summary>
    private (Vector3 Position, float Distance) Framed(Camera cam, int first, int count, Vector3 lookAt)
    {
        var rot = Mathx.Euler(tilt, 0, 0);
        var inv = Quaternion.Inverse(rot);
        float tanV = MathF.Tan(cam.FieldOfView * Mathx.Deg2Rad / 2) * fill;
        float tanH = tanV * cam.Aspect;
        float d = 0.05f;
        for (int i = first * Ring * 2; i < (first + count) * Ring * 2; i++)
        {
            var local = Vector3.Transform(_points[i] - lookAt, inv);
            d = MathF.Max(d, MathF.Abs(local.X) / tanH - local.Z);
            d = MathF.Max(d, MathF.Abs(local.Y) / tanV - local.Z);
        }
        return (lookAt - Vector3.Transform(Vector3.UnitZ, rot) * d, d);
    }

    private static float Smooth(float x) => x * x * (3 - 2 * x);
}
