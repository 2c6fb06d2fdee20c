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
        return new DeformedCopy(mesh, original, displaced, new Vector3[original.Length], new MeshNormals(mesh.Triangles, displaced.Length))
        {
            Triangles = mesh.Triangles,
        };
    }

    /// <summary>The triangles the normals' helper was made for.</summary>
    public int[] Triangles { get; init; } = [];

    /// <summary>
    /// This copy again, if the filter still shows it with its vertices in place: the rest shape is taken
    /// from it as it stands and nothing moves. Null when the filter has another mesh.
    /// </summary>
    public DeformedCopy? Reuse(MeshFilter? filter)
    {
        if (filter == null || !ReferenceEquals(filter.Mesh, Mesh) || !ReferenceEquals(Mesh.Vertices, Displaced)
            || Mesh.Normals.Length != Displaced.Length || !ReferenceEquals(Mesh.Triangles, Triangles)) return null;
        Array.Copy(Displaced, Original, Displaced.Length);
        Array.Clear(Velocities);
        return this;
    }
}
