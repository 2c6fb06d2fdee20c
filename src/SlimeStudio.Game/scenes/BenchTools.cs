namespace SlimeStudio.Game.Scenes;

/// <summary>Whose set of dispenser classes a bench rigs.</summary>
public enum BenchTools
{
    Unicorn,
    Mermaid,
    Butterfly,
    DualSlime,
}
