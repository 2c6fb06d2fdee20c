using System.Numerics;
using System.Text;

namespace SlimeStudio.Engine;

/// <summary>
/// Hit-tests the primary pointer against the canvases once per frame, after the input snapshot and before
/// Update, and turns it into presses, clicks and drags on the controls.
/// <para>A press on an interactable control shows its pressed look and selects it; a release over the same
/// control clicks it; a press anywhere else clears the selection. A drag past <see cref="DragThreshold"/>
/// goes to the nearest slider or scroll view under the finger, and cancels a press on any other control
/// (so scrolling a list does not click the item the drag began on).</para>
/// <para>"Pointer over UI" is the frame's hit result when the pointer was busy this frame (so a click that
/// hides its panel still counts as over UI for the rest of the frame), else a fresh hit test.</para>
/// </summary>
public sealed class EventSystem : RuntimeSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<Graphic> _drawList = new();
    private readonly List<Graphic> _hitList = new();
    private long _serial;
    private GameObject? _selected;

    // The primary pointer's gesture.
    private bool _tracking;
    private Selectable? _pressed;
    private bool _eligibleForClick;
    private IUiDragHandler? _drag;
    private bool _dragging;
    private Vector2 _pressPosition, _lastPosition;

    // The frame's hit result for the primary pointer.
    private int _overFrame = -1;
    private Vector2 _overPoint;
    private bool _overResult;

    internal EventSystem(Runtime runtime) : base(runtime) { }

    /// <summary>The event system of the current runtime.</summary>
    public static EventSystem Current => Runtime.Current.UI;

    /// <summary>Off: the pointer reaches no control (hit tests still answer).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Screen pixels a finger must travel before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10;

    /// <summary>Every canvas of the runtime, in creation order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The control last pressed (null after a press on nothing); its name is what analytics reports.</summary>
    public GameObject? CurrentSelectedGameObject => _selected is null || _selected.IsDestroyed ? null : _selected;

    public void SetSelectedGameObject(GameObject? go) => _selected = go;

    /// <summary>The control the finger is holding down now, if any.</summary>
    public Selectable? PressedControl => _pressed is null || _pressed.IsDestroyed ? null : _pressed;

    internal void Register(Canvas canvas)
    {
        canvas.Serial = _serial++;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    // ---- what is drawn ----

    /// <summary>The visible canvases, bottom first (sorting order, then creation). Refilled on each call.</summary>
    public IReadOnlyList<Canvas> GetCanvasesInDrawOrder()
    {
        _sorted.Clear();
        for (int i = 0; i < _canvases.Count; i++)
            if (_canvases[i].IsVisible) _sorted.Add(_canvases[i]);
        // Insertion sort: a handful of canvases, and no comparer to allocate.
        for (int i = 1; i < _sorted.Count; i++)
        {
            var c = _sorted[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _sorted[j])) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = c;
        }
        return _sorted;
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder < b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.Serial < b.Serial);

    /// <summary>Every graphic to draw this frame, back to front over all canvases. Refilled on each call.</summary>
    public IReadOnlyList<Graphic> GetDrawList()
    {
        Fill(_drawList);
        return _drawList;
    }

    private void Fill(List<Graphic> into)
    {
        into.Clear();
        var canvases = GetCanvasesInDrawOrder();
        for (int i = 0; i < canvases.Count; i++) canvases[i].CollectGraphics(into);
    }

    // ---- hit tests ----

    /// <summary>The topmost raycast-target graphic at a screen point, or null.</summary>
    public Graphic? RaycastTop(Vector2 screenPoint)
    {
        Fill(_hitList);
        for (int i = _hitList.Count - 1; i >= 0; i--)
        {
            var g = _hitList[i];
            if (g.RaycastTarget && g.HitTest(screenPoint)) return g;
        }
        return null;
    }

    /// <summary>Fills <paramref name="results"/> with the raycast-target graphics at a point, topmost first.</summary>
    public int RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        Fill(_hitList);
        for (int i = _hitList.Count - 1; i >= 0; i--)
        {
            var g = _hitList[i];
            if (g.RaycastTarget && g.HitTest(screenPoint)) results.Add(g);
        }
        return results.Count;
    }

    public List<Graphic> RaycastAll(Vector2 screenPoint)
    {
        var list = new List<Graphic>();
        RaycastAll(screenPoint, list);
        return list;
    }

    /// <summary>Is the primary pointer over a raycast-target control of a visible canvas?</summary>
    public bool IsPointerOverGameObject() => IsOver(Runtime.Input.PointerPosition);

    /// <summary>Is the touch with this finger id over a control? False when no such touch is down.</summary>
    public bool IsPointerOverGameObject(int fingerId)
    {
        var touches = Runtime.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == fingerId) return IsOver(touches[i].Position);
        return false;
    }

    private bool IsOver(Vector2 point)
    {
        if (_overFrame == Runtime.Time.FrameCount && _overPoint == point) return _overResult;
        return RaycastTop(point) is not null;
    }

    // ---- the frame step ----

    protected internal override void EarlyUpdate()
    {
        var input = Runtime.Input;
        bool down = input.GetMouseButtonDown(0), held = input.GetMouseButton(0), up = input.GetMouseButtonUp(0);
        if (!Enabled)
        {
            if (_tracking) Cancel();
            return;
        }
        // A still frame with no finger does no work at all.
        if (!down && !held && !up && !_tracking) return;

        var pos = input.PointerPosition;
        var hit = RaycastTop(pos);
        _overFrame = Runtime.Time.FrameCount;
        _overPoint = pos;
        _overResult = hit is not null;

        if (down) Press(hit, pos);
        else if (_tracking) Follow(hit, pos);
        if (up && _tracking) Release(hit, pos);
    }

    private void Press(Graphic? hit, Vector2 pos)
    {
        if (_tracking) Cancel();
        _tracking = true;
        _pressPosition = _lastPosition = pos;

        var control = FindSelectable(hit);
        if (control is not null && control.IsInteractable())
        {
            _pressed = control;
            _eligibleForClick = true;
            control.IsPressed = true;
            control.IsPointerInside = true;
            _selected = control.GameObject;
            try { control.PointerDown(pos); }
            catch (Exception e) { Runtime.Log.Exception(e, control); }
        }
        else
        {
            _pressed = null;
            _eligibleForClick = false;
            _selected = null;
        }

        _drag = FindDragHandler(hit);
        _dragging = false;
        if (_drag is not null && _drag.DragsImmediately) BeginDrag(pos);
    }

    private void Follow(Graphic? hit, Vector2 pos)
    {
        var pressed = PressedControl;
        if (pressed is not null) pressed.IsPointerInside = ReferenceEquals(FindSelectable(hit), pressed);
        else _pressed = null;

        if (_drag is not null && !Alive(_drag)) { _drag = null; _dragging = false; }
        if (_drag is not null)
        {
            if (!_dragging && Vector2.DistanceSquared(pos, _pressPosition) >= DragThreshold * DragThreshold && _drag.CanDrag)
                BeginDrag(pos);
            if (_dragging && pos != _lastPosition)
            {
                try { _drag.Drag(pos, pos - _lastPosition); }
                catch (Exception e) { Runtime.Log.Exception(e, _drag as EngineObject); }
            }
        }
        _lastPosition = pos;
    }

    private void BeginDrag(Vector2 pos)
    {
        _dragging = true;
        try { _drag!.BeginDrag(pos); }
        catch (Exception e) { Runtime.Log.Exception(e, _drag as EngineObject); }
        // The drag belongs to a scroll view: the control the finger began on is not clicked.
        if (_pressed is not null && !ReferenceEquals(_drag, _pressed)) CancelPress();
    }

    private void Release(Graphic? hit, Vector2 pos)
    {
        var pressed = PressedControl;
        if (pressed is not null)
        {
            bool click = _eligibleForClick && ReferenceEquals(FindSelectable(hit), pressed) && pressed.IsInteractable();
            pressed.IsPressed = false;
            pressed.IsPointerInside = false;
            if (click)
            {
                try { pressed.PointerClick(); }
                catch (Exception e) { Runtime.Log.Exception(e, pressed); }
            }
        }
        if (_dragging && _drag is not null && Alive(_drag))
        {
            try { _drag.EndDrag(pos); }
            catch (Exception e) { Runtime.Log.Exception(e, _drag as EngineObject); }
        }
        Reset();
    }

    private void CancelPress()
    {
        if (_pressed is not null) { _pressed.IsPressed = false; _pressed.IsPointerInside = false; }
        _pressed = null;
        _eligibleForClick = false;
    }

    private void Cancel()
    {
        CancelPress();
        if (_dragging && _drag is not null && Alive(_drag))
        {
            try { _drag.EndDrag(_lastPosition); }
            catch (Exception e) { Runtime.Log.Exception(e, _drag as EngineObject); }
        }
        Reset();
    }

    private void Reset()
    {
        _tracking = false;
        _pressed = null;
        _eligibleForClick = false;
        _drag = null;
        _dragging = false;
    }

    private static bool Alive(IUiDragHandler h) => h is EngineObject e && !e.IsDestroyed;

    /// <summary>The nearest enabled control at or above the hit graphic, within its canvas.</summary>
    private static Selectable? FindSelectable(Graphic? hit)
    {
        if (hit is null) return null;
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            bool canvas = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Selectable s && s.Enabled && !s.IsDestroyed) return s;
                if (comps[i] is Canvas) canvas = true;
            }
            if (canvas) break;
        }
        return null;
    }

    private static IUiDragHandler? FindDragHandler(Graphic? hit)
    {
        if (hit is null) return null;
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            bool canvas = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is IUiDragHandler d && !comps[i].IsDestroyed && d.CanDrag) return d;
                if (comps[i] is Canvas) canvas = true;
            }
            if (canvas) break;
        }
        return null;
    }

    // ---- automation ----

    /// <summary>
    /// Every visible control (buttons, toggles, sliders, scroll views) of the visible canvases, bottom first,
    /// with its screen rectangle and whether a press at its centre would reach it now.
    /// </summary>
    public List<UiControlInfo> DescribeControls()
    {
        var list = new List<UiControlInfo>();
        var canvases = new List<Canvas>(GetCanvasesInDrawOrder());
        foreach (var canvas in canvases) Describe(canvas.Transform, canvas.Name, list, true);
        return list;
    }

    private readonly List<Canvas> _findCanvases = new();

    /// <summary>
    /// The screen rectangle of the first control named <paramref name="name"/> in <see cref="DescribeControls"/>'s
    /// order (with <paramref name="reachable"/>, the first the pointer reaches), without describing every control:
    /// asked each frame, it allocates nothing.
    /// </summary>
    public bool TryFindControl(string name, bool reachable, out Rect screenRect)
    {
        // A copy: the reachability test sorts the canvases again.
        _findCanvases.Clear();
        _findCanvases.AddRange(GetCanvasesInDrawOrder());
        for (int i = 0; i < _findCanvases.Count; i++)
            if (FindIn(_findCanvases[i].Transform, name, reachable, true, out screenRect)) return true;
        screenRect = default;
        return false;
    }

    private bool FindIn(Transform t, string name, bool reachable, bool isRoot, out Rect screenRect)
    {
        screenRect = default;
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return false;
        if (!isRoot && go.GetComponent<Canvas>() != null) return false;
        if (go.Name == name)
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case Selectable s when s.Enabled:
                        screenRect = s.RectTransform.GetScreenRect();
                        if (!reachable || ReferenceEquals(FindSelectable(RaycastTop(screenRect.Center)), s)) return true;
                        break;
                    case ScrollRect sr when sr.Enabled:
                        screenRect = sr.Viewport.GetScreenRect();
                        if (!reachable || ReferenceEquals(FindDragHandler(RaycastTop(screenRect.Center)), sr)) return true;
                        break;
                }
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            if (FindIn(children[i], name, reachable, false, out screenRect)) return true;
        return false;
    }

    /// <summary>The same as text, one control a line (what --dump-ui prints).</summary>
    public string DumpControls()
    {
        var sb = new StringBuilder();
        foreach (var c in DescribeControls()) sb.Append(c.ToString()).Append('\n');
        return sb.ToString();
    }

    private void Describe(Transform t, string path, List<UiControlInfo> into, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (!isRoot && go.GetComponent<Canvas>() != null) return;
        foreach (var c in go.Components)
        {
            switch (c)
            {
                case Selectable s when s.Enabled:
                {
                    var r = s.RectTransform.GetScreenRect();
                    bool reachable = ReferenceEquals(FindSelectable(RaycastTop(r.Center)), s);
                    into.Add(new UiControlInfo(go.Name, path, s.GetType().Name, r, s.IsInteractable(), reachable));
                    break;
                }
                case ScrollRect sr when sr.Enabled:
                {
                    var r = sr.Viewport.GetScreenRect();
                    bool reachable = ReferenceEquals(FindDragHandler(RaycastTop(r.Center)), sr);
                    into.Add(new UiControlInfo(go.Name, path, nameof(ScrollRect), r, true, reachable));
                    break;
                }
            }
        }
        foreach (var child in t.Children) Describe(child, path + "/" + child.GameObject.Name, into, false);
    }
}
