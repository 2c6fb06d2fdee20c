using System.Numerics;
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
    private const float MinPush = 0.00001f;
    /// <summary>Longest step the springs take at once; a longer frame is cut into steps this long.</summary>
    private const float MaxStep = 0.05f;

    public float springForce = 20f;
    public float damping = 5f;

    private Mesh? deformingMesh;
    private Vector3[] originalVertices = [];
    private Vector3[] displacedVertices = [];
    private Vector3[] vertexVelocities = [];
    private float uniformScale = 1f;

    /// <summary>The mesh being deformed (the object's own copy), once started.</summary>
    public Mesh? DeformingMesh => deformingMesh;

    protected override void Start()
    {
        var filter = GetComponent<MeshFilter>();
        var shared = filter?.Mesh;
        if (filter == null || shared == null) return;
        // Models are shared between objects: dent a copy, never the cached original.
        deformingMesh = shared.Clone();
        filter.Mesh = deformingMesh;
        originalVertices = (Vector3[])deformingMesh.Vertices.Clone();
        displacedVertices = (Vector3[])deformingMesh.Vertices.Clone();
        vertexVelocities = new Vector3[originalVertices.Length];
        // The mesh draws straight from the displaced positions, so a frame copies nothing.
        deformingMesh.Vertices = displacedVertices;
        if (deformingMesh.Normals.Length != displacedVertices.Length) deformingMesh.RecalculateNormals();
    }

    protected override void Update()
    {
        var mesh = deformingMesh;
        if (mesh == null) return;
        uniformScale = Transform.LocalScale.X;
        float dt = Time.DeltaTime;
        if (MathF.Abs(uniformScale) < MinScale || !(dt > 0)) return;

        // The velocity loss (1 - damping dt) turns negative past dt = 1 / damping and the springs
        // overshoot on long frames; cutting such a frame into short steps keeps both sound.
        int steps = dt <= MaxStep ? 1 : (int)MathF.Ceiling(dt / MaxStep);
        float step = dt / steps;
        for (int s = 0; s < steps; s++) Integrate(step);
        if (!ReferenceEquals(mesh.Vertices, displacedVertices)) mesh.Vertices = displacedVertices;
        mesh.RecalculateNormals();
    }

    private void Integrate(float dt)
    {
        float spring = springForce * dt;
        float keep = MathF.Max(0f, 1f - damping * dt);
        float scale = uniformScale;
        float move = dt / scale;
        var displaced = displacedVertices;
        var original = originalVertices;
        var velocities = vertexVelocities;
        for (int i = 0; i < displaced.Length; i++)
        {
            var d = (displaced[i] - original[i]) * scale;
            var v = (velocities[i] - d * spring) * keep;
            velocities[i] = v;
            displaced[i] += v * move;
        }
    }

    /// <summary>Pushes the vertices away from a world point, the nearest the most (1 / (1 + d²)).</summary>
    public void AddDeformingForce(Vector3 point, float force)
    {
        if (deformingMesh == null) return;
        uniformScale = Transform.LocalScale.X;
        if (MathF.Abs(uniformScale) < MinScale) return;
        float dt = Time.DeltaTime;
        var local = Transform.InverseTransformPoint(point);
        // A scale with a zero axis has no inverse: there is no local point to push from.
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y) || !float.IsFinite(local.Z)) return;
        float scale = uniformScale;
        var displaced = displacedVertices;
        var velocities = vertexVelocities;
        for (int i = 0; i < displaced.Length; i++)
        {
            var p = (displaced[i] - local) * scale;
            float len2 = p.LengthSquared();
            float len = MathF.Sqrt(len2);
            if (len <= MinPush) continue;
            float a = force / (1f + len2);
            velocities[i] += p * (a * dt / len);
        }
    }
}
