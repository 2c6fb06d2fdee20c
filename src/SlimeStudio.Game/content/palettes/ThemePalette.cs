using SlimeStudio.Engine;

namespace SlimeStudio.Game.Content.Palettes;

/// <summary>
/// The colours of one theme: the scene, the bench, the slime before and after it is finished (a second slime for
/// the dual-slime workshop; the same as the first elsewhere), accents for the items, and the UI.
/// </summary>
public sealed record ThemePalette(
    SlimeTheme Theme,
    Color Background,
    Color Bench,
    Color SlimeBase,
    Color SlimeFinished,
    Color SecondSlimeBase,
    Color SecondSlimeFinished,
    IReadOnlyList<Color> Accents,
    Color Button,
    Color ButtonText,
    Color Panel,
    Color Text)
{
    /// <summary>Accent <paramref name="i"/>, wrapping around, so any number of items can ask.</summary>
    public Color Accent(int i) => Accents[((i % Accents.Count) + Accents.Count) % Accents.Count];
}
