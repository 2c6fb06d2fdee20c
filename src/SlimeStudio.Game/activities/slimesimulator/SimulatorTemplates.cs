using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.SlimeSimulator;

/// <summary>
/// The object templates the simulator makes at run time ("Prefabs/CellModified"): the scene registers a
/// maker for each path when it is built; they live as long as the runtime.
/// </summary>
public static class SimulatorTemplates
{
    private static readonly ClassWide<Dictionary<string, Func<Transform, GameObject>>> Makers = new(() => new(StringComparer.Ordinal));

    public static void Register(string path, Func<Transform, GameObject> make) => Makers.Value[path] = make;

    public static Func<Transform, GameObject>? Get(string path) => Makers.Value.GetValueOrDefault(path);
}
