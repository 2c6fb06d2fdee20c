using System.Collections.Concurrent;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Content.Models;

/// <summary>
/// Builds each model once per process and hands out copies, so twenty gems cost one build and no caller can
/// disturb another's mesh (deformers and blend shapes write to their own copy). The templates never leave the cache.
/// </summary>
public static class ModelCache
{
    private static readonly ConcurrentDictionary<string, Lazy<Mesh>> Meshes = new();
    private static readonly ConcurrentDictionary<string, Lazy<PartedModel>> Models = new();

    public static Mesh Get(string key, Func<Mesh> build) =>
        Meshes.GetOrAdd(key, _ => new Lazy<Mesh>(build)).Value.Clone();

    /// <summary>
    /// As <see cref="Get(string, Func{PartedModel})"/>, each part carrying a stand-in built again at <paramref name="detail"/>,
    /// drawn where the part shows fewer than <paramref name="coarseBelowPixels"/> pixels across.
    /// </summary>
    public static PartedModel Get(string key, Func<PartedModel> build, float detail, float coarseBelowPixels) => Get(key, () =>
    {
        var fine = build();
        var coarse = MeshBuilder.AtDetail(detail, build);
        for (int i = 0; i < fine.Parts.Count; i++)
        {
            var part = fine.Parts[i];
            var stand = coarse.Parts.FirstOrDefault(p => p.Name == part.Name);
            // A part that came out no cheaper (flat, or already coarse) keeps only itself.
            if (stand != null && stand.Mesh.Triangles.Length < part.Mesh.Triangles.Length * 0.9f) part.Mesh.SetCoarse(stand.Mesh, coarseBelowPixels);
        }
        return fine;
    });

    /// <summary>As <see cref="Get(string, Func{Mesh})"/>, with a stand-in built again at <paramref name="detail"/>.</summary>
    public static Mesh Get(string key, Func<Mesh> build, float detail, float coarseBelowPixels) => Get(key, () =>
    {
        var fine = build();
        var coarse = MeshBuilder.AtDetail(detail, build);
        if (coarse.Triangles.Length < fine.Triangles.Length * 0.9f) fine.SetCoarse(coarse, coarseBelowPixels);
        return fine;
    });

    public static PartedModel Get(string key, Func<PartedModel> build)
    {
        var t = Models.GetOrAdd(key, _ => new Lazy<PartedModel>(build)).Value;
        var parts = new ModelPiece[t.Parts.Count];
        for (int i = 0; i < parts.Length; i++) parts[i] = t.Parts[i] with { Mesh = t.Parts[i].Mesh.Clone() };
        return new PartedModel(t.Name, parts);
    }
}
