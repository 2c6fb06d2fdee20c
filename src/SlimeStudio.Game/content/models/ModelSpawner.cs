using SlimeStudio.Engine;

namespace SlimeStudio.Game.Content.Models;

/// <summary>Turns a <see cref="PartedModel"/> into scene objects: one child per part, each with its mesh and renderer.</summary>
public static class ModelSpawner
{
    /// <summary>Creates the model's objects under <paramref name="root"/>; returns them by part name.</summary>
    public static Dictionary<string, GameObject> Spawn(PartedModel model, Transform root, Material? material = null)
    {
        var made = new Dictionary<string, GameObject>();
        foreach (var part in model.Parts)
        {
            var parent = part.Parent != null && made.TryGetValue(part.Parent, out var p) ? p.Transform : root;
            var go = GameObject.Create(part.Name, parent, part.LocalPosition);
            go.Transform.LocalRotation = part.LocalRotation;
            go.AddComponent<MeshFilter>().Mesh = part.Mesh;
            go.AddComponent<MeshRenderer>().Material = material;
            made[part.Name] = go;
        }
        return made;
    }

    /// <summary>Gives <paramref name="go"/> a mesh and a renderer.</summary>
    public static GameObject Dress(GameObject go, Mesh mesh, Material? material = null)
    {
        (go.GetComponent<MeshFilter>() ?? go.AddComponent<MeshFilter>()).Mesh = mesh;
        (go.GetComponent<MeshRenderer>() ?? go.AddComponent<MeshRenderer>()).Material = material;
        return go;
    }
}
