using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Sounds;

namespace SlimeStudio.Game.Scenes;

/// <summary>Props the jelly activities share: a bowl, a jelly slime that dents at finger size, a squish loop.</summary>
public static class ActivityProps
{
    /// <summary>
    /// The deformers measure their falloff in the slime's own scaled units: a large local scale under a small
    /// frame gives a finger-sized dent at the slime's true size.
    /// </summary>
    public const float DentScale = 12f;

    /// <summary>A bowl; smaller bowls take fewer segments, as their size on screen needs.</summary>
    public static GameObject Bowl(ThemeModelKit kit, Vector3 centre, float scale, int segments = 64)
    {
        var pal = kit.Palette;
        var mesh = segments == 64 ? kit.Bowl()
            : ModelCache.Get($"{pal.Theme}/bowl{segments}", () => SlimeModels.Bowl(Color.White, PieceModels.Lighten(pal.Bench, 0.5f), segments));
        var bowl = ModelSpawner.Dress(new GameObject("Bowl"), mesh, new Material("bowl") { UseVertexColors = true, Gloss = 0.7f, Rim = 0.25f });
        bowl.Transform.Position = centre;
        bowl.Transform.LocalScale = new Vector3(scale);
        return bowl;
    }

    /// <summary>
    /// A domed jelly slime of <paramref name="radius"/> whose rim sits at <paramref name="centre"/>, with a mesh
    /// collider and the deformer <typeparamref name="TDeformer"/>.
    /// </summary>
    public static GameObject JellySlime<TDeformer>(string name, Vector3 centre, float radius, float dome, Material material, int resolution = 48)
        where TDeformer : Behaviour, new()
    {
        var mesh = ModelCache.Get($"jelly {resolution} {radius} {dome}", () => SlimeModels.Slime(resolution, radius * DentScale, 0, dome * DentScale));
        var frame = new GameObject(name + " frame");
        frame.Transform.Position = centre;
        frame.Transform.LocalScale = new Vector3(1f / DentScale);
        var slime = ModelSpawner.Dress(GameObject.Create(name, frame.Transform), mesh, material);
        slime.AddComponent<MeshCollider>().Mesh = mesh;
        slime.AddComponent<TDeformer>();
        return slime;
    }

    /// <summary>A crunchy foam bead: a small soft cube with as few vertices as its size on screen needs.</summary>
    public static Mesh Bead(ThemeModelKit kit, int i) =>
        ModelCache.Get($"{kit.Palette.Theme}/bead{i}", () => new MeshBuilder { Color = kit.Palette.Accent(i) }.RoundedBox(new Vector3(0.025f), 0.006f, 1).ToMesh("bead"));

    /// <summary>A glossy slime material in <paramref name="color"/>.</summary>
    public static Material SlimeMaterial(string name, Color color) => new(name) { Color = color, Gloss = 0.95f, Rim = 0.6f };

    /// <summary>An audio source for a squish that plays while a finger rubs the slime.</summary>
    public static AudioSource SquishSource(string name)
    {
        var go = new GameObject(name);
        var source = go.AddComponent<AudioSource>();
        source.Clip = SoundBank.Shared.slime;
        source.Volume = 0.8f;
        return source;
    }
}
