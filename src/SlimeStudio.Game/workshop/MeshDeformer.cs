using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Workshop;

/// <summary>
/// Makes a slime mesh dent under a force and spring back like jelly: every vertex is a damped spring
/// tied to its rest position. Works on its object's own copy of the mesh, on arrays made once.
/// </summary>
public class MeshDeformer : Behaviour
{
    /// <summary>Below this the object is too small to invert its scale: nothing moves.</summary>
    private const float MinScale = 1e-6f;
    /// <summary>
    /// The springs move on steps of this much game time, whatever the frame rate: a frame runs the steps
    /// it owes and the rest waits for the next, so a press dents and springs back alike at 20 or 144 fps.
    /// </summary>
    public const float Step = 1f / 120f;
    /// <summary>
    /// Squared offset and speed (scaled units, per axis) below which an axis is put at rest: a micrometre
    /// from rest and slower than a tenth of a millimetre a second. Tighter, the last wobble never ends:
    /// near rest each step's move is rounded to whole float steps of the position, which keeps it going.
    /// </summary>
    private const float SettledOffset = 1e-12f, SettledSpeed = 1e-8f;

    public float springForce = 20f;
    public float damping = 5f;

    private Mesh? deformingMesh;
    private Vector3[] originalVertices = [];
    private Vector3[] displacedVertices = [];
    private Vector3[] vertexVelocities = [];
    private float uniformScale = 1f;
    private float _owed;
    private MeshNormals? _normals;
    /// <summary>Every vertex sat at rest after the last spring step; and the mesh shows it.</summary>
    private bool _atRest, _drawnAtRest;

    /// <summary>
    /// The copy and arrays made when the object is set up: the workshop's deformer waits switched off until
    /// the mixing, which then starts without making a megabyte of them mid-play.
    /// </summary>
    private DeformedCopy? _prepared;

    /// <summary>The mesh being deformed (the object's own copy), once started.</summary>
    public Mesh? DeformingMesh => deformingMesh;

    /// <summary>The object's own copy of its mesh that this deformer made (before it starts too), or null.</summary>
    internal Mesh? OwnCopy => deformingMesh ?? _prepared?.Mesh;

    protected override void Awake() => _prepared = DeformedCopy.Take(GetComponent<MeshFilter>());

    protected override void Start()
    {
        var filter = GetComponent<MeshFilter>();
        // The rest shape is the mesh as it stands now; a mesh swapped in since set-up is copied afresh.
        var copy = _prepared?.Reuse(filter) ?? DeformedCopy.Take(filter);
        _prepared = null;
        if (copy == null) return;
        (deformingMesh, originalVertices, displacedVertices, vertexVelocities, _normals) = copy;
    }

    protected override void Update()
    {
        var mesh = deformingMesh;
        if (mesh == null) return;
        uniformScale = Transform.LocalScale.X;
        float dt = Time.DeltaTime;
        if (MathF.Abs(uniformScale) < MinScale || !(dt > 0)) return;

        // Short fixed steps also keep the velocity loss (1 - damping dt) positive and the springs sound.
        // The steps a frame owes go through the arrays in one pass, each value taken through them all.
        _owed += dt;
        int steps = 0;
        while (_owed >= Step * 0.999f)
        {
            steps++;
            _owed -= Step;
        }
        if (!ReferenceEquals(mesh.Vertices, displacedVertices)) { mesh.Vertices = displacedVertices; _drawnAtRest = false; }
        // A slime left alone comes to rest exactly; from then on there is nothing to move or redraw
        // until the next push.
        if (_atRest && _drawnAtRest) return;
        if (steps > 0) Integrate(Step, steps);
        WriteNormals(mesh);
        _drawnAtRest = _atRest;
    }

    /// <summary>
    /// Moves every vertex <paramref name="steps"/> spring steps of <paramref name="dt"/>. The spring acts on
    /// each axis alone, so the arrays are walked as flat floats, a vector of lanes at a time.
    /// </summary>
    private void Integrate(float dt, int steps)
    {
        float spring = springForce * dt;
        float keep = MathF.Max(0f, 1f - damping * dt);
        float scale = uniformScale;
        float move = dt / scale;
        int n = displacedVertices.Length;
        if (originalVertices.Length != n || vertexVelocities.Length != n) return;
        var x = MemoryMarshal.Cast<Vector3, float>(displacedVertices.AsSpan());
        var o = MemoryMarshal.Cast<Vector3, float>(originalVertices.AsSpan());
        var v = MemoryMarshal.Cast<Vector3, float>(vertexVelocities.AsSpan());
        // The widest vectors first (sixteen lanes), then the usual width, then one float at a time.
        bool moving = false;
        int i = Vector512.IsHardwareAccelerated ? Springs512(x, o, v, scale, spring, keep, move, steps, ref moving) : 0;
        if (Vector.IsHardwareAccelerated) i += Springs(x[i..], o[i..], v[i..], scale, spring, keep, move, steps, ref moving);
        bool still = !moving;
        for (; i < x.Length; i++)
        {
            float xi = x[i], oi = o[i], vi = v[i];
            bool rest = false;
            for (int s = 0; s < steps; s++)
            {
                float d = (xi - oi) * scale;
                vi = (vi - d * spring) * keep;
                rest = vi * vi < SettledSpeed && d * d < SettledOffset;
                if (rest) { vi = 0; xi = oi; }
                else xi += vi * move;
            }
            still &= rest;
            x[i] = xi;
            v[i] = vi;
        }
        _atRest = still;
    }

    /// <summary>The spring steps a vector of lanes at a time; returns how many floats it did.</summary>
    private static int Springs(Span<float> x, Span<float> o, Span<float> v, float scale, float spring, float keep,
        float move, int steps, ref bool moving)
    {
        var vx = MemoryMarshal.Cast<float, Vector<float>>(x);
        var vo = MemoryMarshal.Cast<float, Vector<float>>(o);
        var vv = MemoryMarshal.Cast<float, Vector<float>>(v);
        var vscale = new Vector<float>(scale);
        var vspring = new Vector<float>(spring);
        var vkeep = new Vector<float>(keep);
        var vmove = new Vector<float>(move);
        var settledOffset = new Vector<float>(SettledOffset);
        var settledSpeed = new Vector<float>(SettledSpeed);
        var unsettled = Vector<int>.Zero;
        for (int k = 0; k < vx.Length; k++)
        {
            var xi = vx[k];
            var oi = vo[k];
            var vi = vv[k];
            var rest = Vector<int>.Zero;
            for (int s = 0; s < steps; s++)
            {
                var d = (xi - oi) * vscale;
                vi = (vi - d * vspring) * vkeep;
                // A spring left alone decays towards denormal floats, which are many times slower to
                // compute with: an axis this close to rest and this slow is put at rest.
                rest = Vector.LessThan(vi * vi, settledSpeed) & Vector.LessThan(d * d, settledOffset);
                vi = Vector.ConditionalSelect(rest, Vector<float>.Zero, vi);
                xi = Vector.ConditionalSelect(rest, oi, xi + vi * vmove);
            }
            unsettled |= ~rest;
            vx[k] = xi;
            vv[k] = vi;
        }
        moving |= unsettled != Vector<int>.Zero;
        return vx.Length * Vector<float>.Count;
    }

    /// <summary>
    /// The same steps as <see cref="Springs"/>, sixteen lanes at a time where the processor has them: half
    /// the instructions for the same work, about a third less time on the 4,096-vertex slime.
    /// </summary>
    private static int Springs512(Span<float> x, Span<float> o, Span<float> v, float scale, float spring, float keep,
        float move, int steps, ref bool moving)
    {
        var vx = MemoryMarshal.Cast<float, Vector512<float>>(x);
        var vo = MemoryMarshal.Cast<float, Vector512<float>>(o);
        var vv = MemoryMarshal.Cast<float, Vector512<float>>(v);
        var vscale = Vector512.Create(scale);
        var vspring = Vector512.Create(spring);
        var vkeep = Vector512.Create(keep);
        var vmove = Vector512.Create(move);
        var settledOffset = Vector512.Create(SettledOffset);
        var settledSpeed = Vector512.Create(SettledSpeed);
        var unsettled = Vector512<float>.Zero;
        for (int k = 0; k < vx.Length; k++)
        {
            var xi = vx[k];
            var oi = vo[k];
            var vi = vv[k];
            var rest = Vector512<float>.Zero;
            for (int s = 0; s < steps; s++)
            {
                var d = (xi - oi) * vscale;
                vi = (vi - d * vspring) * vkeep;
                rest = Vector512.LessThan(vi * vi, settledSpeed) & Vector512.LessThan(d * d, settledOffset);
                vi = Vector512.ConditionalSelect(rest, Vector512<float>.Zero, vi);
                xi = Vector512.ConditionalSelect(rest, oi, xi + vi * vmove);
            }
            unsettled |= ~rest;
            vx[k] = xi;
            vv[k] = vi;
        }
        moving |= unsettled != Vector512<float>.Zero;
        return vx.Length * Vector512<float>.Count;
    }

    private void WriteNormals(Mesh mesh)
    {
        // Someone gave the mesh other arrays: fall back to its own (slower) normals.
        if (_normals == null || mesh.VertexCount != _normals.VertexCount || mesh.Normals.Length != mesh.VertexCount
            || !ReferenceEquals(mesh.Vertices, displacedVertices))
        {
            mesh.RecalculateNormals();
            return;
        }
        _normals.Write(displacedVertices, mesh.Normals);
        mesh.MarkChanged();
    }

    /// <summary>Pushes the vertices away from a world point, the nearest the most (1 / (1 + d²)).</summary>
    public void AddDeformingForce(Vector3 point, float force)
    {
        if (deformingMesh == null) return;
        uniformScale = Transform.LocalScale.X;
        if (MathF.Abs(uniformScale) < MinScale) return;
        _atRest = false;
        float dt = Time.DeltaTime;
        var local = Transform.InverseTransformPoint(point);
        // A scale with a zero axis has no inverse: there is no local point to push from.
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y) || !float.IsFinite(local.Z)) return;
        VertexPush.Apply(displacedVertices, vertexVelocities, local, uniformScale, force * dt);
    }
}
