using SlimeStudio.Engine;
using SlimeStudio.Game.Scenes;

namespace SlimeStudio.Game;

/// <summary>Puts the game into a fresh runtime: its scene table and its start scene.</summary>
public static class GameBoot
{
    public const int FirstScene = 0;

    public static void Install(Runtime rt) => SceneTable.Register(rt.Scenes.Catalogue);

    /// <summary>
    /// Loads a scene given as a build index or a name; false when there is none such. Starting past the
    /// splash still brings the long-lived services the splash would have made.
    /// </summary>
    public static bool Start(Runtime rt, string? scene)
    {
        if (scene == null) { rt.Scenes.LoadScene(FirstScene); return true; }
        var entry = int.TryParse(scene, out var index) ? rt.Scenes.Catalogue.Get(index) : rt.Scenes.Catalogue.Get(scene);
        if (entry == null) return false;
        if (entry.Index != FirstScene)
        {
            SoundSetup.CreateServices(rt);
            AdsSetup.Create(rt);
            Shell.BackKey.Create();
            Shell.SoundPictures.Create();
        }
        if (entry.Index == SceneCatalogue.ExtraIndex) rt.Scenes.LoadScene(entry.Name);
        else rt.Scenes.LoadScene(entry.Index);
        return true;
    }
}
