using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Art;

namespace SlimeStudio.Game.Activities.SlimeSimulator;

/// <summary>The simulator's named resources, each from its folder of the built-in resources; an unknown name gives null.</summary>
public static class ResMgr
{
    public static Sprite? GetSprite(string strName) => BuiltInResources.Load<Sprite>("NSprites/" + strName);
    public static Texture2D? GetTexture2D(string strName) => BuiltInResources.Load<Texture2D>("Textures/" + strName);
    public static Texture2D? GetTexture(string strName) => GetTexture2D(strName);
    public static Material? GetMaterial(string strName) => BuiltInResources.Load<Material>("Materials/" + strName);
    public static AudioClip? GetAudio(string strName) => BuiltInResources.Load<AudioClip>("Sounds/" + strName);

    /// <summary>Makes a cell from the named template under <paramref name="parent"/>; null for an unknown template.</summary>
    public static Cell? GetCell(string strName, Transform parent) =>
        SimulatorTemplates.Get("Prefabs/" + strName) is { } make ? make(parent).GetComponent<Cell>() : null;
}
