using SlimeStudio.Engine;
using SlimeStudio.Game.Scenes;

namespace SlimeStudio.Game;

/// <summary>Puts the game into a fresh runtime: its scene table and its start scene.</summary>
public static class GameBoot
{
    public const int FirstScene = 0;

    public static void Install(Runtime rt) => SceneTable.Register(rt.Scenes.Catalogue);

    /// <summary>Loads a scene given as a build index or a name; false when there is none such.</summary>
    public static bool Start(Runtime rt, string? scene)
    {
        if (scene == null) { rt.Scenes.LoadScene(FirstScene); return true; }
        if (int.TryParse(scene, out var index))
        {
            if (rt.Scenes.Catalogue.Get(index) == null) return false;
            rt.Scenes.LoadScene(index);
            return true;
        }
        if (rt.Scenes.Catalogue.Get(scene) == null) return false;
        rt.Scenes.LoadScene(scene);
        return true;
    }
}
