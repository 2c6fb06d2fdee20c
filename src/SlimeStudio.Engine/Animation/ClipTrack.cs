using System.Numerics;

namespace SlimeStudio.Engine;

internal enum TrackKind { LocalPosition, LocalEuler, LocalScale, Active, BlendShape, Sprite, Color }

/// <summary>One animated property of one object below the animated root, addressed by a child path.</summary>
internal sealed class ClipTrack
{
    public required string Path { get; init; }
    public required TrackKind Kind { get; init; }
    public Curve4? Curve { get; init; }
    public StepCurve<bool>? Flags { get; init; }
    public StepCurve<Sprite?>? Sprites { get; init; }
    public int ShapeIndex { get; init; } = -1;
    public string? ShapeName { get; init; }

    /// <summary>Finds what this track writes under the root; a missing target leaves the binding empty.</summary>
    public TrackBinding Bind(Transform root)
    {
        var t = Path.Length == 0 ? root : root.Find(Path);
        var b = new TrackBinding { Transform = t, Parent = Path.Length == 0 ? null : t?.Parent };
        if (t == null) return b;
        switch (Kind)
        {
            case TrackKind.BlendShape: b.Skinned = t.GetComponent<SkinnedMeshRenderer>(); break;
            case TrackKind.Sprite: b.SpriteRenderer = t.GetComponent<SpriteRenderer>(); break;
            case TrackKind.Color:
                b.Colored = t.GetComponent<IHasColor>();
                if (b.Colored == null) b.Renderer = t.GetComponent<Renderer>();
                break;
        }
        return b;
    }

    /// <summary>Writes the value at clip time t; unless forced, a value equal to the last one written is skipped.</summary>
    public void Apply(ref TrackBinding b, float t, bool force)
    {
        var tr = b.Transform;
        if (tr is null || tr.IsDestroyed) return;
        // A child taken out of the animated hierarchy (dropped into the slime, say) is no longer the clip's.
        if (b.Parent is not null && !ReferenceEquals(tr.Parent, b.Parent)) return;
        switch (Kind)
        {
            case TrackKind.Active:
            {
                bool on = Flags!.Evaluate(t);
                if (force || !b.HasLast || b.LastFlag != on) tr.GameObject.SetActive(on);
                b.LastFlag = on;
                b.HasLast = true;
                return;
            }
            case TrackKind.Sprite:
            {
                var s = Sprites!.Evaluate(t);
                if (b.SpriteRenderer is { } sr && !sr.IsDestroyed && (force || !ReferenceEquals(sr.Sprite, s))) sr.Sprite = s;
                return;
            }
        }

        var v = Curve!.Evaluate(t);
        if (!force && b.HasLast && v == b.Last) return;
        b.Last = v;
        b.HasLast = true;
        var xyz = new Vector3(v.X, v.Y, v.Z);
        switch (Kind)
        {
            case TrackKind.LocalPosition: tr.LocalPosition = xyz; break;
            case TrackKind.LocalEuler: tr.LocalRotation = Mathx.Euler(xyz); break;
            case TrackKind.LocalScale: tr.LocalScale = xyz; break;
            case TrackKind.BlendShape:
                if (b.Skinned is { } sk && !sk.IsDestroyed)
                {
                    int index = ShapeIndex >= 0 ? ShapeIndex : sk.FindBlendShape(ShapeName!);
                    if (index >= 0) sk.SetBlendShapeWeight(index, v.X);
                }
                break;
            case TrackKind.Color:
                var c = new Color(v.X, v.Y, v.Z, v.W);
                if (b.Colored != null) b.Colored.Color = c;
                else if (b.Renderer?.Material is { } m) m.Color = c;
                break;
        }
    }
}

/// <summary>What one track of a clip writes on one animator's hierarchy, found once.</summary>
internal struct TrackBinding
{
    public Transform? Transform;
    /// <summary>The target's parent when it was bound (null for the root): a target moved elsewhere is left alone.</summary>
    public Transform? Parent;
    public SkinnedMeshRenderer? Skinned;
    public SpriteRenderer? SpriteRenderer;
    public IHasColor? Colored;
    public Renderer? Renderer;
    public Vector4 Last;
    public bool LastFlag;
    public bool HasLast;
}
