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

    /// <summary>A tapped item's gesture is laid over it once the item has flown up and its tool is on.</summary>
    public const float ItemHintSeconds = 2.5f;

    public GameObject? BenchIndication;

    private WorkshopController? _controller;
    private float _idle, _shownFor;
    private GameObject? _shown;
    private bool _mixing;
    private (int Items, bool Open) _state;
    private int _items;

    /// <summary>The bench item the bench hint points at, while it shows.</summary>
    public GameObject? Pointed { get; private set; }

    protected override void Start()
    {
        _controller = GameObject.GetComponent<WorkshopController>();
        if (_controller != null) _state = (_controller.modelcount, BenchOpen(_controller));
        _items = _state.Items;
        _idle = IdleSeconds - FirstHintSeconds;
    }

    protected override void Update()
    {
        var c = _controller;
        if (c == null) return;
        // A new item or a bench opening or closing is progress, though the finger may be off what it started.
        (int Items, bool Open) state = (c.modelcount, BenchOpen(c));
        bool moved = state != _state;
        _state = state;
        // A tap shown on one of many pieces (gems, bubbles, caps) stays while the child taps, and hops to the
        // next one as soon as the piece it shows is gone: tap here, now here.
        if (_hopFrom is var (piece, tag) && _shown != null && !moved && !Busy(c))
        {
            if (!piece.ActiveInHierarchy || piece.Tag != tag || piece.GetComponent<Collider>() is not { Enabled: true })
            {
                var next = HintChoice.For(c, BenchIndication);
                if (next.Hand == _shown && next.Over != null) Show(next.Hand, next.Over, next.Toward);
                else Hide();
            }
            if (_shown != null)
            {
                if (Useful(c, state.Open)) { _idle = -ShowSeconds; _shownFor = 0; }
                _shownFor += Time.DeltaTime;
                if (_shownFor >= ShowSeconds) Hide();
                else if (!_shown.ActiveSelf) _shown.SetActive(true);
                return;
            }
        }
        if (moved || Busy(c) || Useful(c, state.Open))
        {
            // A new item: its gesture is shown over it as soon as it has come up and its tool is on, wherever its
            // own first hint stood (a big bottle can hide that one).
            _idle = moved && state.Items > _items ? IdleSeconds - ItemHintSeconds : 0;
            _items = state.Items;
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
            if (_shownFor >= ShowSeconds || (_shown == BenchIndication && !state.Open)) Hide();
            // An earlier clearing wait of the controller does not cut this hint short.
            else if (!_shown.ActiveSelf) _shown.SetActive(true);
        }
        _idle += dt;
        if (_idle < IdleSeconds) return;
        // The hint stays for its time, then the child gets as long again before it comes back.
        _idle = -ShowSeconds;
        // The item's own hint of the moment, where the controller keeps it, is shown the way the item first asked.
        var (hand, over, toward) = HintChoice.For(c, BenchIndication);
        if (hand != null && hand != BenchIndication && over == null && !c.MixingStarted) c.RepeatItemHint();
        Show(hand, over, toward);
    }

    private void Show(GameObject? hint, GameObject? over = null, GameObject? toward = null)
    {
        Hide();
        if (hint == null) return;
        _shown = hint;
        _shownFor = 0;
        var frame = hint.GetComponent<HintFrame>();
        if (frame != null && over != null)
        {
            _builtFollow = (frame, frame.Follow, frame.Toward);
            frame.Follow = over;
            frame.Toward = toward;
        }
        hint.SetActive(true);
        frame?.Place();
        if (hint == BenchIndication) Pointed = over;
        else if (hint == _controller?.TapIndication && over != null) _hopFrom = (over, over.Tag);
    }

    private void Hide()
    {
        if (_shown == null) return;
        _shown.SetActive(false);
        _shown = null;
        Pointed = null;
        _hopFrom = null;
        // The hand goes back to where it was built to show, for the controller's own showing of it.
        if (_builtFollow is var (frame, follow, toward)) (frame.Follow, frame.Toward) = (follow, toward);
        _builtFollow = null;
    }

    private (HintFrame, GameObject?, GameObject?)? _builtFollow;
    private (GameObject Piece, string Tag)? _hopFrom;

    /// <summary>The bench is open: its items answer a tap (and the slime is not yet ready to stir).</summary>
    private static bool BenchOpen(WorkshopController c)
    {
        if (c.MixingStarted) return false;
        foreach (var m in c.Models)
            if (m.ActiveInHierarchy && m.GetComponent<BoxCollider>() is { Enabled: true }) return HintChoice.ToolInHand(c) == null;
        return false;
    }

    /// <summary>A panel, curtain or ad over the bench, or the slime finished: no hint is due.</summary>
    private static bool Busy(WorkshopController c) =>
        c.loadingpanel is { ActiveInHierarchy: true } || c.Panel is { ActiveInHierarchy: true } || c.IngameAdPanel is { ActiveInHierarchy: true }
        || Finished(c);

    /// <summary>Every slime has had its finishing tap (which takes its tag away).</summary>
    private static bool Finished(WorkshopController c) =>
        c.MixingStarted && c.slime.Tag == GameObject.Untagged && (c is not DualSlimeSceneController d || d.slime2.Tag == GameObject.Untagged);

    /// <summary>The finger is on something that answers it, or works an item in use by moving (<paramref name="benchOpen"/>: this frame's reading).</summary>
    private bool Useful(WorkshopController c, bool benchOpen)
    {
        if (!Input.GetMouseButton(0) || c.IsPointerOverUIObject()) return false;
        var cam = Camera.Main;
        if (cam != null && Runtime.Physics.Raycast(cam.ScreenPointToRay(Input.PointerPosition), out var hit, 100f)
            && hit.Collider.GameObject.Tag != "Untagged") return true;
        // Twisting a cap or swiping a kit: the finger moves while an item is in use.
        return !benchOpen && !c.MixingStarted && Input.RecentMotion != Vector2.Zero;
    }
}
