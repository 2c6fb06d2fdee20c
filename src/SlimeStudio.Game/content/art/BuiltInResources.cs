using System.Globalization;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Sounds;

namespace SlimeStudio.Game.Content.Art;

/// <summary>
/// The game's built-in resources by folder and name, all made in code: slime pictures ("NSprites/food3"),
/// decoration icons ("NSprites/img_eff1"), slime textures ("Textures/3"), materials ("Materials/food") and
/// sounds ("Sounds/rain"). A path without a resource gives null.
/// </summary>
public static class BuiltInResources
{
    public const int EffectCount = 5;
    /// <summary>The decoration icons' shapes, by effect number.</summary>
    public static readonly string[] EffectShapes = ["star", "heart", "circle", "ring", "play"];
    public static readonly string[] EffectColors = ["#FFD23F", "#FF5FB4", "#FFFFFF", "#8E6CFF", "#3DD6C8"];

    public static T? Load<T>(string path) where T : class => Load(path) as T;

    public static object? Load(string path)
    {
        int slash = path.IndexOf('/');
        if (slash < 0) return null;
        string folder = path[..slash], name = path[(slash + 1)..];
        return folder switch
        {
            "NSprites" => Sprite(name),
            "Textures" => Number(name, "") is int t && t < SlimeTextures.Count ? SlimeTextures.Get(t) : null,
            "Materials" => name == "food" ? new Material("food") { UseVertexColors = true, Gloss = 0.95f, Rim = 0.5f } : null,
            "Sounds" => AmbientSounds.Get(name),
            _ => null,
        };
    }

    private static Sprite? Sprite(string name)
    {
        if (Number(name, "food") is int i && i < SlimeTextures.Count)
            return new Sprite { Name = name, Texture = SlimeTextures.Thumb(i), Size = new System.Numerics.Vector2(96) };
        if (Number(name, "img_eff") is int e && e < EffectCount)
            return new Sprite { Name = name, Shape = EffectShapes[e] };
        return null;
    }

    /// <summary>The whole number after <paramref name="prefix"/>, or null.</summary>
    private static int? Number(string name, string prefix) =>
        name.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
}
