using SlimeStudio.Engine;

namespace SlimeStudio.Game.Content.Models;

/// <summary>How a unicorn toy is dressed: coat, mane and tail locks (used in turn), horn, hooves and eyes.</summary>
public sealed record UnicornColors(Color Body, IReadOnlyList<Color> Mane, Color Horn, Color Hooves, Color Eyes)
{
    /// <summary>White coat, rainbow mane, golden horn.</summary>
    public static UnicornColors Classic => new(Color.FromHex("#FFF8FC"),
        [Color.FromHex("#FF6FA8"), Color.FromHex("#FFB347"), Color.FromHex("#FFE66D"), Color.FromHex("#7EE081"), Color.FromHex("#6EC6FF"), Color.FromHex("#B58CFF")],
        Color.FromHex("#FFD36E"), Color.FromHex("#D9A7E8"), Color.FromHex("#3B2F4A"));

    /// <summary>Pink coat, lilac and blue mane, pearly horn.</summary>
    public static UnicornColors Pink => new(Color.FromHex("#FFC8E1"),
        [Color.FromHex("#C79BFF"), Color.FromHex("#8FD3FF"), Color.FromHex("#FF9FD0")],
        Color.FromHex("#FFF1C9"), Color.FromHex("#B98BE0"), Color.FromHex("#3B2F4A"));

    /// <summary>Lilac coat, pink and mint mane, silver horn.</summary>
    public static UnicornColors Lilac => new(Color.FromHex("#E3D1FF"),
        [Color.FromHex("#FF8CC6"), Color.FromHex("#9BF0D4"), Color.FromHex("#FFFFFF")],
        Color.FromHex("#E8ECF5"), Color.FromHex("#9C7FD1"), Color.FromHex("#3B2F4A"));
}
