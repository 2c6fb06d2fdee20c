namespace SlimeStudio.Game.Content.Palettes;

/// <summary>The five workshop themes, numbered as the slime hand-off numbers them.</summary>
public enum SlimeTheme
{
    Unicorn = 1,
    Rainbow = 2,
    Mermaid = 3,
    Butterfly = 4,
    DualSlime = 5,
}
