using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Activities.Jelly;

/// <summary>
/// A putty slime: a press gives the vertices a velocity and nothing pulls them back, so a dent keeps
/// drifting the way it was pushed. No spring, no damping, no scale. Arrays made once.
/// </summary>
public class meshdeformer : Behaviour, IJellyDeformer
{
    private Mesh? deformingMesh;
    private Vector3[] originalVertices = [];
    private Vector3[] displacedVertices = [];
    private Vector3[] vertexVelocities = [];
    private MeshNormals? _normals;

    public Mesh? DeformingMesh => deformingMesh;

    protected override void Start()
    {
        if (DeformedCopy.Take(GetComponent<MeshFilter>()) is not { } copy) return;
        (deformingMesh, originalVertices, displacedVertices, vertexVelocities, _normals) = copy;
    }

    protected override void Update()
    {
        var mesh = deformingMesh;
        if (mesh == null) return;
        float dt = Time.DeltaTime;
        var displaced = displacedVertices;
        var velocities = vertexVelocities;
        for (int i = 0; i < displaced.Length; i++) displaced[i] += velocities[i] * dt;
        if (!ReferenceEquals(mesh.Vertices, displaced)) mesh.Vertices = displaced;
        if (_normals != null && mesh.Normals.Length == displaced.Length && _normals.VertexCount == displaced.Length)
        {
            _normals.Write(displaced, mesh.Normals);
            mesh.MarkChanged();
        }
        else mesh.RecalculateNormals();
    }

    /// <summary>Pushes the vertices away from a world point, the nearest the most (1 / (1 + d²)), unscaled.</summary>
    public void AddDeformingForce(Vector3 point, float force)
    {
        if (deformingMesh == null) return;
        var local = Transform.InverseTransformPoint(point);
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y) || !float.IsFinite(local.Z)) return;
        VertexPush.Apply(displacedVertices, vertexVelocities, local, 1f, force * Time.DeltaTime);
    }
}
