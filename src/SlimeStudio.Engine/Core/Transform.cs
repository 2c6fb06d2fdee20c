/*
 * Stores a local pose per transform and works out the world pose when it is asked for. Writes go
 * to the local fields and call MarkDirty, which spreads staleness down to the children; reads of
 * world values call Refresh, which climbs to the nearest clean ancestor and rebuilds the cache on
 * the way back. The world setters convert into the parent's space and then go through the local
 * setters. SetParent changes the links on both sides and then tells World, so that activity and
 * the root list follow.
 */
using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are derived
/// from the parent chain and cached until something above changes.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    /// <summary>
    /// List order is the sibling order: Find takes the first match in it, and World delivers
    /// activation in it.
    /// </summary>
    private readonly List<Transform> _children = new();

    /// <summary>
    /// The cached matrix and rotation hold good only while _dirty is false; it starts true, so the
    /// first read computes them.
    /// </summary>
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    /// <summary>Bumped on every change of this transform or one above it; renderers and physics compare it.</summary>
    public int Version { get; private set; }

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int i) => _children[i];
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root => _parent == null ? this : _parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(_localRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return new Vector3(_localToWorld.M41, _localToWorld.M42, _localToWorld.M43); }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // Takes the parent's rotation off: under a parent turned 90° about Y, a world turn of 120°
        // about Y is stored as 30°.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Row-vector matrix: world = local * LocalToWorld.</summary>
    public Matrix4x4 LocalToWorld { get { Refresh(); return _localToWorld; } }

    /// <summary>
    /// Inverted anew on each read, not cached, so a loop over many points does better to fetch it
    /// once.
    /// </summary>
    public Matrix4x4 WorldToLocal
    {
        get { Matrix4x4.Invert(LocalToWorld, out var inv); return inv; }
    }

    /// <summary>
    /// With scale 2, no rotation and position (5,0,0), the input (1,0,0) becomes (7,0,0) as a
    /// point, (1,0,0) as a direction and (2,0,0) as a vector.
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocal);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorld);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// A local delta is turned by the rotation but not scaled, so an object of scale 2 moves no
    /// further than one of scale 1.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Mathx.Euler(eulerDegrees);
        // A quaternion product applies its right factor first: q on the left turns about the world
        // axes, q on the right about the object's own.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void LookAt(Vector3 worldTarget) => Rotation = Mathx.LookRotation(worldTarget - Position);

    /// <summary>Re-parents; with worldPositionStays the object keeps its world pose, else its local pose.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == this || ReferenceEquals(parent, _parent) || IsDestroyed) return;
        if (parent is not null && parent.IsDestroyed) throw new InvalidOperationException("cannot parent under a destroyed object");
        // A loop in the parent chain would make Root, LossyScale and Refresh recurse without end,
        // so the walk up from the new parent must not meet this transform.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("cannot parent an object under its own child");

        var wasActive = GameObject.ActiveInHierarchy;
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        // The world pose must be read while the old parent is still linked; afterwards it would be
        // derived from the new one.
        if (worldPositionStays) { pos = Position; rot = Rotation; scale = LossyScale; }

        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        GameObject.OnReparented();

        if (worldPositionStays)
        {
            // Writes the fields directly, leaving one MarkDirty for the end. World x 5 under an
            // unrotated, unscaled parent at x 2 gives local x 3; world scale 6 under parent scale
            // 2 gives 3.
            _localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        // Comes last because it can run game callbacks, which then see the finished links and
        // pose.
        GameObject.Runtime.Objects.OnHierarchyActivityMaybeChanged(GameObject, wasActive);
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? GameObject.Runtime.Objects.RootIndex(GameObject);

    public void SetAsLastSibling()
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Add(this);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        // The index counts positions with this transform already taken out: in A, B, C, moving A
        // to 1 gives B, A, C. Too large an index puts it last.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>The child with this name, or a path "a/b/c" of names below this transform.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with the name is followed with no going back, so "a/b" gives null
            // when the first "a" has no "b", even if a later "a" has one.
            foreach (var c in t._children) if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>The path "a/b/c" of names from an ancestor down to this transform, the inverse of <see cref="Find"/>.</summary>
    public string PathFrom(Transform ancestor)
    {
        var names = new List<string>();
        // Names are gathered from the bottom up and reversed afterwards; running past the root
        // means the ancestor is not above this one. Asked of the ancestor itself, the result is an
        // empty string.
        for (var t = this; t != ancestor; t = t._parent)
        {
            if (t == null) throw new ArgumentException($"'{Name}' is not below '{ancestor.Name}'", nameof(ancestor));
            names.Add(t.GameObject.Name);
        }
        names.Reverse();
        return string.Join('/', names);
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    internal void RemoveChildEntry(Transform child)
    {
        _children.Remove(child);
        child._parent = null;
    }

    /// <summary>
    /// A zero parent scale leaves the value as it is instead of giving infinity: Div(6, 2) is 3,
    /// Div(6, 0) is 6.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    // Invariant: below a dirty transform everything is dirty, so an already dirty one needs no walk.
    private void MarkDirty()
    {
        // Counted before the early return, so two writes with no read between them still give this
        // transform two versions.
        Version++;
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Asking the parent refreshes it first, which keeps a clean transform from having a
            // dirty one above it. With row vectors the local matrix stands on the left and so
            // applies first.
            _localToWorld = local * _parent.LocalToWorld;
            // Rotation is carried apart from the matrix, which also holds scale and possible skew.
            // Normalizing stops rounding errors from growing down a deep chain.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
