namespace SlimeStudio.Engine;

/// <summary>Base of everything drawn; disabled renderers are skipped.</summary>
public abstract class Renderer : Component
{
    public bool Enabled { get; set; } = true;
    public Material? Material { get; set; }
    public Material[] Materials
    {
        get => Material == null ? [] : [Material];
        set => Material = value.Length > 0 ? value[0] : null;
    }
    /// <summary>Drawn in this order among transparent things (higher later).</summary>
    public int SortingOrder { get; set; }
    public bool IsVisible => Enabled && HasGameObject && GameObject.ActiveInHierarchy;
}
