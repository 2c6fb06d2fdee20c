using SlimeStudio.Engine;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Scenes;

/// <summary>Which workshop a bench is built for: the controller's numbers, the controller itself, and whose tool classes it rigs.</summary>
public sealed record BenchTheme(WorkshopTheme Numbers, Func<GameObject, WorkshopController> Make, BenchTools Tools)
{
    public static readonly BenchTheme Unicorn = new(WorkshopTheme.UnicornRainbow, c => c.AddComponent<test>(), BenchTools.Unicorn);
    public static readonly BenchTheme Mermaid = new(WorkshopTheme.Mermaid, c => c.AddComponent<Mermaidscenecontroller1>(), BenchTools.Mermaid);
    public static readonly BenchTheme Butterfly = new(WorkshopTheme.Butterfly, c => c.AddComponent<Butterflysceneconrtoller>(), BenchTools.Butterfly);
    public static readonly BenchTheme DualSlime = new(WorkshopTheme.DualSlime, c => c.AddComponent<DualSlimeSceneController>(), BenchTools.DualSlime);
}
