namespace SlimeStudio.Engine;

/// <summary>Base of every collider (placeholder until the physics layer lands).</summary>
public abstract class Collider : Component
{
    public bool Enabled { get; set; } = true;
    public bool IsTrigger { get; set; }
}
