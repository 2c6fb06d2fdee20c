using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>
/// A scroll view: a drag over it moves <see cref="Content"/> inside <see cref="Viewport"/> along the
/// enabled axes, clamped so the content never leaves a gap at an edge. Content smaller than the view
/// rests where its pivot says (a top pivot keeps a short list at the top). No inertia: it stops with the finger.
/// </summary>
public sealed class ScrollRect : Component, IUiDragHandler
{
    private RectTransform? _viewport;

    public ScrollRect() => OnValueChanged = new UiEvent<Vector2>(this);

    public bool Enabled { get; set; } = true;
    public RectTransform? Content { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    /// <summary>The visible window; the scroll view's own rectangle unless set.</summary>
    public RectTransform Viewport
    {
        get => _viewport is not null && !_viewport.IsDestroyed ? _viewport : RectTransform;
        set => _viewport = value;
    }

    /// <summary>Runs with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected internal override void OnAttached()
    {
        if (GameObject.GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
    }

    /// <summary>0..1 per axis: (0, 0) shows the content's lower-left end, (0, 1) its top.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(Normalized(0), Normalized(1));
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float VerticalNormalizedPosition { get => Normalized(1); set => SetNormalized(1, value); }
    public float HorizontalNormalizedPosition { get => Normalized(0); set => SetNormalized(0, value); }

    /// <summary>Moves the content by a screen-pixel delta on the enabled axes, then clamps it.</summary>
    public void ScrollBy(Vector2 screenDelta)
    {
        var content = Content;
        if (content is null || content.IsDestroyed) return;
        var d = new Vector2(Horizontal ? screenDelta.X : 0, Vertical ? screenDelta.Y : 0);
        if (d != Vector2.Zero) MoveContent(content, d);
        var correction = ClampOffset(content);
        if (correction != Vector2.Zero) MoveContent(content, correction);
        if (d != Vector2.Zero || correction != Vector2.Zero) OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Puts the content back inside its limits (after the list was refilled, say).</summary>
    public void Clamp() => ScrollBy(Vector2.Zero);

    private static void MoveContent(RectTransform content, Vector2 screenDelta)
    {
        var ppu = content.ParentRect?.PixelsPerUnit ?? Vector2.One;
        var local = new Vector2(ppu.X == 0 ? 0 : screenDelta.X / ppu.X, ppu.Y == 0 ? 0 : screenDelta.Y / ppu.Y);
        content.AnchoredPosition += local;
    }

    // The content's extent on one axis, grown to the view's size about its pivot when shorter.
    private void Extents(RectTransform content, int axis, out float cMin, out float cMax, out float vMin, out float vMax)
    {
        var c = content.GetScreenRect();
        var v = Viewport.GetScreenRect();
        cMin = axis == 0 ? c.x : c.y;
        cMax = axis == 0 ? c.xMax : c.yMax;
        vMin = axis == 0 ? v.x : v.y;
        vMax = axis == 0 ? v.xMax : v.yMax;
        float excess = (vMax - vMin) - (cMax - cMin);
        if (excess > 0)
        {
            float pivot = axis == 0 ? content.Pivot.X : content.Pivot.Y;
            cMin -= excess * pivot;
            cMax += excess * (1 - pivot);
        }
    }

    private Vector2 ClampOffset(RectTransform content)
    {
        var offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            Extents(content, axis, out var cMin, out var cMax, out var vMin, out var vMax);
            float o = 0;
            if (cMin > vMin + 0.001f) o = vMin - cMin;
            else if (cMax < vMax - 0.001f) o = vMax - cMax;
            if (axis == 0) offset.X = o; else offset.Y = o;
        }
        return offset;
    }

    private float Normalized(int axis)
    {
        var content = Content;
        if (content is null || content.IsDestroyed) return 0;
        Extents(content, axis, out var cMin, out var cMax, out var vMin, out var vMax);
        float room = (cMax - cMin) - (vMax - vMin);
        return room <= 0.001f ? 0 : Math.Clamp((vMin - cMin) / room, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        var content = Content;
        if (content is null || content.IsDestroyed) return;
        Extents(content, axis, out var cMin, out var cMax, out var vMin, out var vMax);
        float room = (cMax - cMin) - (vMax - vMin);
        if (room <= 0) return;
        float wantMin = vMin - Math.Clamp(value, 0f, 1f) * room;
        var d = axis == 0 ? new Vector2(wantMin - cMin, 0) : new Vector2(0, wantMin - cMin);
        MoveContent(content, d);
        OnValueChanged.Invoke(NormalizedPosition);
    }

    bool IUiDragHandler.CanDrag => Enabled && (Horizontal || Vertical) && Content is not null && GameObject.ActiveInHierarchy;
    bool IUiDragHandler.DragsImmediately => false;
    void IUiDragHandler.BeginDrag(Vector2 screenPoint) { }
    void IUiDragHandler.Drag(Vector2 screenPoint, Vector2 screenDelta) => ScrollBy(screenDelta);
    void IUiDragHandler.EndDrag(Vector2 screenPoint) { }
}
