/*
 * Holds one shared palette per theme, created when the class is initialised, and finds them by
 * theme or by number. ForSceneNumber checks the number against the enum and then hands over to
 * For, whose switch picks the property. A new theme needs an enum member, a property, an entry in
 * All and an arm in For; with the arm missing, ForSceneNumber would throw for it instead of
 * returning null.
 */
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Content.Palettes;

/// <summary>The palette of each theme: pastel unicorn, bright rainbow, sea-green mermaid, sunny butterfly, pink and blue dual slime.</summary>
public static class ThemePalettes
{
    private static Color C(string hex) => Color.FromHex(hex);

    public static ThemePalette Unicorn { get; } = new(SlimeTheme.Unicorn,
        Background: C("#FDE7F3"), Bench: C("#F7C6E0"),
        SlimeBase: C("#F9D5EC"), SlimeFinished: C("#F59AD0"),
        SecondSlimeBase: C("#F9D5EC"), SecondSlimeFinished: C("#F59AD0"),
        Accents: [C("#FF8CC6"), C("#C9A7FF"), C("#FFD6A5"), C("#A0E7E5"), C("#FFF4B8"), C("#FFFFFF")],
        Button: C("#FF7EB9"), ButtonText: C("#FFFFFF"), Panel: C("#FFF4FA"), Text: C("#6B3A6E"));

    public static ThemePalette Rainbow { get; } = new(SlimeTheme.Rainbow,
        Background: C("#E8F4FF"), Bench: C("#FFFFFF"),
        SlimeBase: C("#F2F2F7"), SlimeFinished: C("#7B61FF"),
        SecondSlimeBase: C("#F2F2F7"), SecondSlimeFinished: C("#7B61FF"),
        Accents: [C("#FF3B5C"), C("#FF8A00"), C("#FFD500"), C("#2ED47A"), C("#1FA2FF"), C("#8B5CF6")],
        Button: C("#FF8A00"), ButtonText: C("#FFFFFF"), Panel: C("#FFFFFF"), Text: C("#2B2D42"));

    /// <summary>
    /// The finished slime's colour is also the first accent, as it is for Butterfly and DualSlime.
    /// The hex strings are separate copies, so change them together to keep them matching.
    /// </summary>
    public static ThemePalette Mermaid { get; } = new(SlimeTheme.Mermaid,
        Background: C("#D8F6F3"), Bench: C("#9FE3DA"),
        SlimeBase: C("#C8F1EC"), SlimeFinished: C("#2EC4B6"),
        SecondSlimeBase: C("#C8F1EC"), SecondSlimeFinished: C("#2EC4B6"),
        Accents: [C("#2EC4B6"), C("#4CC9F0"), C("#7B8CDE"), C("#F7A1C4"), C("#FFE8A3"), C("#E0FBFC")],
        Button: C("#1CA7A0"), ButtonText: C("#FFFFFF"), Panel: C("#F0FFFD"), Text: C("#14505C"));

    public static ThemePalette Butterfly { get; } = new(SlimeTheme.Butterfly,
        Background: C("#FFF3D6"), Bench: C("#FFD98E"),
        SlimeBase: C("#FFE9B8"), SlimeFinished: C("#FF9F1C"),
        SecondSlimeBase: C("#FFE9B8"), SecondSlimeFinished: C("#FF9F1C"),
        Accents: [C("#FF9F1C"), C("#FFD23F"), C("#9D4EDD"), C("#FF6B6B"), C("#C77DFF"), C("#FFFFFF")],
        Button: C("#9D4EDD"), ButtonText: C("#FFFFFF"), Panel: C("#FFFAEE"), Text: C("#5A2A82"));

    /// <summary>
    /// Here the two slimes differ: the first goes from pale to strong pink, the second from pale to
    /// strong blue, and the first two accents repeat those finished colours.
    /// </summary>
    public static ThemePalette DualSlime { get; } = new(SlimeTheme.DualSlime,
        Background: C("#EEF0FF"), Bench: C("#D9D2FF"),
        SlimeBase: C("#FFD1E8"), SlimeFinished: C("#FF5FA2"),
        SecondSlimeBase: C("#CFE8FF"), SecondSlimeFinished: C("#3D9BFF"),
        Accents: [C("#FF5FA2"), C("#3D9BFF"), C("#FFB3D6"), C("#9AD0FF"), C("#B9A6FF"), C("#FFFFFF")],
        Button: C("#3D9BFF"), ButtonText: C("#FFFFFF"), Panel: C("#FFFFFF"), Text: C("#2F3A6B"));

    /// <summary>
    /// Must stay below the five properties: static initialisers run in textual order, so placed
    /// higher it would collect nulls. The entries follow the enum, which puts theme number n at
    /// index n - 1.
    /// </summary>
    public static IReadOnlyList<ThemePalette> All { get; } = [Unicorn, Rainbow, Mermaid, Butterfly, DualSlime];

    /// <summary>
    /// Throws for a value outside the enum, such as a cast 0 or 6; ForSceneNumber is the lookup
    /// that answers null instead.
    /// </summary>
    public static ThemePalette For(SlimeTheme theme) => theme switch
    {
        SlimeTheme.Unicorn => Unicorn,
        SlimeTheme.Rainbow => Rainbow,
        SlimeTheme.Mermaid => Mermaid,
        SlimeTheme.Butterfly => Butterfly,
        SlimeTheme.DualSlime => DualSlime,
        _ => throw new ArgumentOutOfRangeException(nameof(theme), theme, "no such theme"),
    };

    /// <summary>By the hand-off's slime number (1 unicorn .. 5 dual slime); null for any other number.</summary>
    public static ThemePalette? ForSceneNumber(int number) =>
        Enum.IsDefined((SlimeTheme)number) ? For((SlimeTheme)number) : null;
}
