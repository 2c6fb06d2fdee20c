namespace SlimeStudio.Engine;

/// <summary>How a surface looks: colour, texture, gloss and transparency (the slime shader reads all of it).</summary>
public sealed class Material
{
    public Material(string name) => Name = name;

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture2D? MainTexture { get; set; }
    /// <summary>0 matte .. 1 mirror-like highlights.</summary>
    public float Gloss { get; set; } = 0.3f;
    /// <summary>Rim light strength, the jelly look.</summary>
    public float Rim { get; set; } = 0.2f;
    /// <summary>Drawn see-through with its colour's alpha.</summary>
    public bool Transparent { get; set; }
    /// <summary>Multiply by the mesh's vertex colours.</summary>
    public bool UseVertexColors { get; set; }
    /// <summary>Unlit: drawn in its colour alone (particles, glows).</summary>
    public bool Unlit { get; set; }
    /// <summary>Drawn as slime: a thick body whose colour deepens towards its edges, lit from within, wet on top.</summary>
    public bool Jelly { get; set; }

    public Material Clone(string? name = null)
    {
        var m = (Material)MemberwiseClone();
        if (name != null) m.Name = name;
        return m;
    }
}
