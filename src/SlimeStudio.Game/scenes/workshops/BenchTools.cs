namespace SlimeStudio.Game.Scenes.Workshops;

/// <summary>Whose set of dispenser classes a bench rigs.</summary>
public enum BenchTools
{
    Unicorn,
    Mermaid,
    Butterfly,
    DualSlime,
}
