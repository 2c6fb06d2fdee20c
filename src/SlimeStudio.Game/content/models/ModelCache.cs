using System.Collections.Concurrent;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Content;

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

    public static PartedModel Get(string key, Func<PartedModel> build)
    {
        var t = Models.GetOrAdd(key, _ => new Lazy<PartedModel>(build)).Value;
        var parts = new ModelPiece[t.Parts.Count];
        for (int i = 0; i < parts.Length; i++) parts[i] = t.Parts[i] with { Mesh = t.Parts[i].Mesh.Clone() };
        return new PartedModel(t.Name, parts);
    }
}
