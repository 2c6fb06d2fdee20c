using SlimeStudio.Engine;

namespace SlimeStudio.Game.Workshop;

/// <summary>The workshop controller of the unicorn and rainbow workshops.</summary>
public partial class test : WorkshopController
{
    private static readonly ClassWide<Material?> SceneMaterial = new((Material?)null);
    private static readonly ClassWide<int> SceneNumber = new(0);

    /// <summary>The slime hand-off to the activities: the chosen theme's material and number (1 to 5).</summary>
    public static Material? scenematerial { get => SceneMaterial.Value; set => SceneMaterial.Value = value; }
    public static int scenenumber { get => SceneNumber.Value; set => SceneNumber.Value = value; }
}
