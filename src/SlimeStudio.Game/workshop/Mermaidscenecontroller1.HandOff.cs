using SlimeStudio.Engine;

namespace SlimeStudio.Game.Workshop;

/// <summary>The workshop controller of the mermaid, butterfly and dual-slime workshops.</summary>
public partial class Mermaidscenecontroller1 : Behaviour
{
    private static readonly ClassWide<Material?> SceneMaterial = new((Material?)null);
    private static readonly ClassWide<int> SceneNumber = new(0);

    public static Material? scenematerial { get => SceneMaterial.Value; set => SceneMaterial.Value = value; }
    public static int scenenumber { get => SceneNumber.Value; set => SceneNumber.Value = value; }
}
