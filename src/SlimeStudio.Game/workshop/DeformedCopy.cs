using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Workshop;

/// <summary>
/// What a deformer works on: the object's own copy of its mesh (models are shared between objects: dent a
/// copy, never the cached original), its rest and displaced positions, a velocity per vertex and the normals'
/// helper. The mesh draws straight from the displaced positions, so a frame copies nothing.
/// </summary>
internal sealed record DeformedCopy(Mesh Mesh, Vector3[] Original, Vector3[] Displaced, Vector3[] Velocities, MeshNormals Normals)
{
    /// <summary>Gives the filter its own copy; null when it has no mesh.</summary>
    public static DeformedCopy? Take(MeshFilter? filter)
    {
        var shared = filter?.Mesh;
        if (filter == null || shared == null) return null;
        var mesh = shared.Clone();
        filter.Mesh = mesh;
        var original = (Vector3[])mesh.Vertices.Clone();
        var displaced = (Vector3[])mesh.Vertices.Clone();
        mesh.Vertices = displaced;
        if (mesh.Normals.Length != displaced.Length) mesh.Normals = new Vector3[displaced.Length];
        return new DeformedCopy(mesh, original, displaced, new Vector3[original.Length], new MeshNormals(mesh.Triangles, displaced.Length));
    }
}
