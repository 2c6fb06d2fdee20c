using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>
/// The root of a UI tree, drawn over the 3D scene. It is laid out in a portrait reference resolution
/// and scaled to the real screen, matching its width, its height or a blend of both; canvases draw in
/// <see cref="SortingOrder"/> (higher on top), a tree in hierarchy order (later siblings on top).
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    private float _match = 0.5f;

    public bool Enabled { get; set; } = true;
    public int SortingOrder { get; set; }
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 scales by the width ratio, 1 by the height ratio, between blends them logarithmically.</summary>
    public float MatchWidthOrHeight { get => _match; set => _match = Math.Clamp(value, 0f, 1f); }

    /// <summary>Screen pixels per reference pixel.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = Runtime.Screen;
            var reference = ReferenceResolution;
            if (s.Width <= 0 || s.Height <= 0 || reference.X <= 0 || reference.Y <= 0) return 1;
            // A logarithmic blend, so a screen twice as wide and half as tall comes out at 1.
            float logW = MathF.Log2(s.Width / reference.X), logH = MathF.Log2(s.Height / reference.Y);
            return MathF.Pow(2, logW + (logH - logW) * _match);
        }
    }

    /// <summary>Drawn and hit-tested: enabled and its object active.</summary>
    public bool IsVisible => Enabled && !IsDestroyed && HasGameObject && GameObject.ActiveInHierarchy;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Order of creation among canvases; breaks ties of <see cref="SortingOrder"/>.</summary>
    internal long Serial { get; set; }

    protected internal override void OnAttached()
    {
        if (GameObject.GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
        Runtime.UI.Register(this);
    }

    protected internal override void OnRemoved() => Runtime.UI.Unregister(this);

    /// <summary>Appends the drawable graphics of this canvas, back to front (nested canvases excluded).</summary>
    public void CollectGraphics(List<Graphic> into)
    {
        if (!IsVisible) return;
        Collect(Transform, into, true);
    }

    private static void Collect(Transform t, List<Graphic> into, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!isRoot && c is Canvas) return; // drawn in its own order
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.Enabled && !g.IsDestroyed) into.Add(g);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into, false);
    }
}
