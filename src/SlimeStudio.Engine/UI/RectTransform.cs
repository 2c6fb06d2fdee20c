using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>
/// The layout of a UI object, beside its <see cref="Transform"/>: anchors in the parent's rectangle, a
/// pivot, and a size on top of what the anchors span.
/// <para>The object's <see cref="Transform.LocalPosition"/> (x, y) IS its anchored position, in reference
/// pixels of its canvas, and <see cref="Transform.LocalScale"/> scales it (and its children) about its pivot.
/// So local-move and scale tweens of a UI object move and grow it on screen. Rotation is not applied to
/// the layout. The world position of a UI object is in reference pixels too, up to a constant offset, so
/// relative world moves (out by 2000 and back) work as well.</para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    /// <summary>Size beyond what the anchors span (the plain size when both anchors meet).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>Where the pivot sits relative to the anchors' reference point; the transform's local x, y.</summary>
    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set { var p = Transform.LocalPosition; Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            AnchoredPosition += offset * _pivot;
        }
    }

    /// <summary>
    /// The layout this one sits in: the nearest layout above (plain objects in between are passed
    /// through, their own position and scale ignored), or null at the top of a tree.
    /// </summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var p = Transform.Parent; p != null; p = p.Parent)
            {
                var rt = p.GameObject.GetComponent<RectTransform>();
                if (rt != null) return rt;
            }
            return null;
        }
    }

    /// <summary>The canvas this object is laid out in (its own, or the nearest above).</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var rt = this; rt != null; rt = rt.ParentRect)
            {
                var c = rt.GameObject.GetComponent<Canvas>();
                if (c != null) return c;
            }
            return null;
        }
    }

    /// <summary>Size in own local units (reference pixels before scaling).</summary>
    public Vector2 Size { get { Resolve(out _, out _, out var size, out _); return size; } }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle on screen in pixels, origin bottom-left.</summary>
    public Rect GetScreenRect()
    {
        Resolve(out var pivotPos, out var scale, out var size, out var factor);
        var min = pivotPos - scale * size * _pivot;
        var ext = scale * size;
        float x = min.X, y = min.Y, w = ext.X, h = ext.Y;
        if (w < 0) { x += w; w = -w; }
        if (h < 0) { y += h; h = -h; }
        return new Rect(x * factor, y * factor, w * factor, h * factor);
    }

    /// <summary>Screen pixels per local unit of this object (canvas scale times every local scale).</summary>
    public Vector2 PixelsPerUnit
    {
        get
        {
            Resolve(out _, out var scale, out _, out var factor);
            return scale * factor;
        }
    }

    /// <summary>Screen point to this object's local units relative to its pivot.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        Resolve(out var pivotPos, out var scale, out _, out var factor);
        var canvasPoint = screen / factor;
        return new Vector2(Div(canvasPoint.X - pivotPos.X, scale.X), Div(canvasPoint.Y - pivotPos.Y, scale.Y));
    }

    /// <summary>Stretches over the whole parent, with an inset on every side.</summary>
    public void FillParent(float inset = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-2 * inset);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors and pivot at one point of the parent, with a fixed size at an offset from it.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 anchoredPosition, Vector2? pivot = null)
    {
        _anchorMin = _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _sizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>
    /// Walks up to the layout root. Out: the pivot's position and the accumulated scale in canvas units
    /// (reference pixels of the root), the own size in local units, and the root's pixels per canvas unit.
    /// </summary>
    internal void Resolve(out Vector2 pivotPos, out Vector2 scale, out Vector2 size, out float factor)
    {
        var own = Transform.LocalScale;
        var parent = ParentRect;
        if (parent == null)
        {
            var screen = new Vector2(Runtime.Screen.Width, Runtime.Screen.Height);
            var canvas = GameObject.GetComponent<Canvas>();
            if (canvas != null)
            {
                // The canvas itself: the whole screen, measured in reference pixels.
                factor = canvas.ScaleFactor;
                size = screen / factor;
                pivotPos = size * _pivot;
                scale = Vector2.One;
                return;
            }
            // A tree with no canvas: laid out in the screen at one pixel per unit.
            factor = 1;
            Place(Vector2.Zero, screen, out pivotPos, out size);
            scale = new Vector2(own.X, own.Y);
            return;
        }

        parent.Resolve(out var parentPivot, out var parentScale, out var parentSize, out factor);
        var parentMin = -parent._pivot * parentSize;
        Place(parentMin, parentSize, out var pivotLocal, out size);
        pivotPos = parentPivot + parentScale * pivotLocal;
        scale = parentScale * new Vector2(own.X, own.Y);
    }

    // The own pivot in the parent's local units, and the own size, from a parent rectangle (min, size).
    private void Place(Vector2 parentMin, Vector2 parentSize, out Vector2 pivotLocal, out Vector2 size)
    {
        size = parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        var anchorRef = parentMin + parentSize * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        pivotLocal = anchorRef + AnchoredPosition;
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;
}
