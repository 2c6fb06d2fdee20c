/*
 * Holds the dual-slime workshop's material and number as static state, which WriteMaterial and
 * WriteNumber set in step with the pair on test.
 */
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Workshop;

/// <summary>The workshop controller of the dual-slime workshop.</summary>
public partial class DualSlimeSceneController : WorkshopController
{
    /// <summary>
    /// Starts null, so a reader must allow for no material until one is written.
    /// </summary>
    private static readonly ClassWide<Material?> SceneMaterial = new((Material?)null);
    private static readonly ClassWide<int> SceneNumber = new(0);

    public static Material? scenematerial { get => SceneMaterial.Value; set => SceneMaterial.Value = value; }
    public static int scenenumber { get => SceneNumber.Value; set => SceneNumber.Value = value; }
}
