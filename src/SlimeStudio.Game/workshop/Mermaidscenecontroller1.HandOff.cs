using SlimeStudio.Engine;

namespace SlimeStudio.Game.Workshop;

/// <summary>The workshop controller of the mermaid workshop; its hand-off pair is also set by the menu's play buttons 3 to 5.</summary>
public partial class Mermaidscenecontroller1 : WorkshopController
{
    private static readonly ClassWide<Material?> SceneMaterial = new((Material?)null);
    private static readonly ClassWide<int> SceneNumber = new(0);

    public static Material? scenematerial { get => SceneMaterial.Value; set => SceneMaterial.Value = value; }
    public static int scenenumber { get => SceneNumber.Value; set => SceneNumber.Value = value; }
}
