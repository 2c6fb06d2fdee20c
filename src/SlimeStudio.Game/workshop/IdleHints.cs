using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Workshop;

/// <summary>
/// Shows a child who cannot read what to do next, without words: when the bench first opens a hand taps
/// on an item, and whenever the child has done nothing useful for <see cref="IdleSeconds"/> the hint of
/// the moment comes back: the tap on an item while the bench is open, the gesture of the item in use, the
/// stirring circle once the slime is ready. Touching something that answers counts as useful; tapping the
/// bare table does not. Sits on the workshop controller's object.
/// </summary>
public sealed class IdleHints : Behaviour
{
    public const float IdleSeconds = 4f;
    /// <summary>How long a hint the coach brought up stays (as long as the controller's own).</summary>
    public const float ShowSeconds = 5f;
    /// <summary>The overview's glide settles before the first hint.</summary>
    public const float FirstHintSeconds = 1f;

    /// <summary>The stirring hint comes once the camera has glided into the mixing pose.</summary>
    public const float MixingGlideSeconds = 2f;

    public GameObject? BenchIndication;

    private WorkshopController? _controller;
    private float _idle, _shownFor;
    private GameObject? _shown;
    private bool _mixing;
    private (int Items, bool Open) _state;

    /// <summary>The bench item the bench hint points at, while it shows.</summary>
    public GameObject? Pointed { get; private set; }

    protected override void Start()
    {
        _controller = GameObject.GetComponent<WorkshopController>();
        if (_controller != null) _state = (_controller.modelcount, BenchOpen(_controller));
        _idle = IdleSeconds - FirstHintSeconds;
    }

    protected override void Update()
    {
        var c = _controller;
        if (c == null) return;
        // A new item or a bench opening or closing is progress, though the finger may be off what it started.
        var state = (c.modelcount, BenchOpen(c));
        bool moved = state != _state;
        _state = state;
        if (moved || Busy(c) || Useful(c))
        {
            _idle = 0;
            Hide();
            // The stirring hand has done its work once the slime is finished.
            if (Finished(c)) c.SlimeMixingIndication?.SetActive(false);
            return;
        }
        if (c.MixingStarted && !_mixing)
        {
            // A new stage: its hint comes as soon as the view has settled on the slime.
            _mixing = true;
            Hide();
            _idle = IdleSeconds - MixingGlideSeconds;
        }
        float dt = Time.DeltaTime;
        if (_shown != null)
        {
            _shownFor += dt;
            if (_shownFor >= ShowSeconds || (_shown == BenchIndication && !BenchOpen(c))) Hide();
            // An earlier clearing wait of the controller does not cut this hint short.
            else if (!_shown.ActiveSelf) _shown.SetActive(true);
        }
        _idle += dt;
        if (_idle < IdleSeconds) return;
        // The hint stays for its time, then the child gets as long again before it comes back.
        _idle = -ShowSeconds;
        if (c.MixingStarted) Show(c.SlimeMixingIndication);
        else if (BenchOpen(c)) ShowBench(c);
        else
        {
            c.RepeatItemHint();
            Show(c.LastItemHint switch
            {
                ItemHint.Tap => c.TapIndication,
                ItemHint.SwipeLeft => c.SwipeLeftIndication,
                ItemHint.SwipeDown => c.SwipeDownIndication,
                _ => null,
            });
        }
    }

    private void Show(GameObject? hint)
    {
        Hide();
        if (hint == null) return;
        _shown = hint;
        _shownFor = 0;
        hint.SetActive(true);
        hint.GetComponent<HintFrame>()?.Place();
    }

    private void Hide()
    {
        if (_shown == null) return;
        _shown.SetActive(false);
        _shown = null;
        Pointed = null;
    }

    /// <summary>The bench is open: its items answer a tap (and the slime is not yet ready to stir).</summary>
    private static bool BenchOpen(WorkshopController c)
    {
        if (c.MixingStarted) return false;
        foreach (var m in c.Models)
            if (m.ActiveInHierarchy && m.GetComponent<BoxCollider>() is { Enabled: true }) return true;
        return false;
    }

    /// <summary>A panel, curtain or ad over the bench, or the slime finished: no hint is due.</summary>
    private static bool Busy(WorkshopController c) =>
        c.loadingpanel is { ActiveInHierarchy: true } || c.Panel is { ActiveInHierarchy: true } || c.IngameAdPanel is { ActiveInHierarchy: true }
        || Finished(c);

    /// <summary>Every slime has had its finishing tap (which takes its tag away).</summary>
    private static bool Finished(WorkshopController c) =>
        c.MixingStarted && c.slime.Tag == GameObject.Untagged && (c is not DualSlimeSceneController d || d.slime2.Tag == GameObject.Untagged);

    /// <summary>The finger is on something that answers it, or works an item in use by moving.</summary>
    private bool Useful(WorkshopController c)
    {
        if (!Input.GetMouseButton(0) || c.IsPointerOverUIObject()) return false;
        var cam = Camera.Main;
        if (cam != null && Runtime.Physics.Raycast(cam.ScreenPointToRay(Input.PointerPosition), out var hit, 100f)
            && hit.Collider.GameObject.Tag != "Untagged") return true;
        // Twisting a cap or swiping a kit: the finger moves while an item is in use.
        return !BenchOpen(c) && !c.MixingStarted && Input.RecentMotion != Vector2.Zero;
    }

    private void ShowBench(WorkshopController c)
    {
        var item = Nearest(c);
        if (BenchIndication == null || item == null) return;
        var frame = BenchIndication.GetComponent<HintFrame>();
        if (frame != null) frame.Follow = item;
        Show(BenchIndication);
        Pointed = item;
    }

    /// <summary>The tappable item nearest the middle of the front row (the lower third of the screen): big and near the child's hand.</summary>
    private GameObject? Nearest(WorkshopController c)
    {
        var cam = Camera.Main;
        if (cam == null) return null;
        var middle = new Vector2(Runtime.Screen.Width * 0.5f, Runtime.Screen.Height * 0.3f);
        GameObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var m in c.Models)
        {
            if (!m.ActiveInHierarchy || m.GetComponent<BoxCollider>() is not { Enabled: true }) continue;
            var p = cam.WorldToScreenPoint(m.Transform.Position);
            if (p.Z <= cam.NearClip || p.X < 0 || p.X > Runtime.Screen.Width || p.Y < 0 || p.Y > Runtime.Screen.Height) continue;
            float d = Vector2.Distance(new Vector2(p.X, p.Y), middle);
            if (d < bestDistance) { bestDistance = d; best = m; }
        }
        return best;
    }
}
