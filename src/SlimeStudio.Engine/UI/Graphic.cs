namespace SlimeStudio.Engine;

/// <summary>
/// Base of everything a canvas draws. The renderer takes <see cref="EventSystem.GetDrawList"/> (back to
/// front) and draws each entry's <see cref="GetScreenRect"/> in <see cref="DrawColor"/>, clipped to
/// <see cref="TryGetClipRect"/>: an <see cref="Image"/> as its sprite or a rounded panel
/// (<see cref="Image.GetFilledRect"/>, <see cref="Image.EffectiveRoundness"/>), a <see cref="Text"/> at
/// <see cref="Text.GetPixelFontSize"/> with its alignment.
/// </summary>
public abstract class Graphic : Component, IHasColor
{
    private Selectable? _tintSource;

    public bool Enabled { get; set; } = true;

    /// <summary>The colour set by the game (and faded by tweens).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Takes the pointer: hit tests stop here, and it counts as "pointer over UI".</summary>
    public virtual bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The colour to draw: <see cref="Color"/> times the tint of the control that drives this graphic.</summary>
    public Color DrawColor
    {
        get
        {
            var src = _tintSource;
            return src is null || src.IsDestroyed ? Color : Color * src.CurrentColor;
        }
    }

    /// <summary>The control whose state tints this graphic (a button's background).</summary>
    internal Selectable? TintSource { get => _tintSource; set => _tintSource = value; }

    /// <summary>Drawn now: enabled, its object active, under a visible canvas.</summary>
    public bool IsVisible
    {
        get
        {
            if (!Enabled || IsDestroyed || !HasGameObject || !GameObject.ActiveInHierarchy) return false;
            var c = Canvas;
            return c != null && c.IsVisible;
        }
    }

    /// <summary>The canvas this graphic draws on (the nearest above).</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null) return c;
            }
            return null;
        }
    }

    public Rect GetScreenRect() => RectTransform.GetScreenRect();

    /// <summary>The screen rectangle everything outside of which is clipped away (masks above), if any.</summary>
    public bool TryGetClipRect(out Rect clip)
    {
        clip = default;
        bool any = false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var m = t.GameObject.GetComponent<RectMask>();
            if (m != null && m.Enabled)
            {
                var r = m.RectTransform.GetScreenRect();
                clip = any ? Intersect(clip, r) : r;
                any = true;
            }
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return any;
    }

    /// <summary>Does a screen point land on this graphic (inside its rectangle and its clip)?</summary>
    public virtual bool HitTest(System.Numerics.Vector2 screenPoint)
    {
        if (!GetScreenRect().Contains(screenPoint)) return false;
        return !TryGetClipRect(out var clip) || clip.Contains(screenPoint);
    }

    protected internal override void OnAttached()
    {
        if (GameObject.GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
        // A control added before its graphic still tints it.
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable s) s.AdoptGraphicIfUnset(this);
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
