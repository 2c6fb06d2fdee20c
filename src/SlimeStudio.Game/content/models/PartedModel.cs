namespace SlimeStudio.Game.Content.Models;

/// <summary>
/// A model made of named parts, parents listed before their children, so a scene can make one child object per part.
/// </summary>
public sealed class PartedModel
{
    public PartedModel(string name, IReadOnlyList<ModelPiece> parts)
    {
        Name = name;
        Parts = parts;
    }

    public string Name { get; }
    public IReadOnlyList<ModelPiece> Parts { get; }

    /// <summary>The part of that name; throws when the model has none (a typo in a scene builder should fail loudly).</summary>
    public ModelPiece this[string name] => Find(name) ?? throw new KeyNotFoundException($"{Name} has no part \"{name}\"");

    public ModelPiece? Find(string name)
    {
        foreach (var p in Parts) if (p.Name == name) return p;
        return null;
    }

    public int TotalVertexCount
    {
        get
        {
            int n = 0;
            foreach (var p in Parts) n += p.Mesh.VertexCount;
            return n;
        }
    }
}
