using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Scenes;

/// <summary>A play button of the activity panel: its object name, caption and colour, and the panel's action it calls.</summary>
public sealed record ActivityButton(string Name, string Caption, Color Color, Func<activitymanager, Action> Action)
{
    /// <summary>The panel's buttons, two to a row, in this order.</summary>
    public static IReadOnlyList<ActivityButton> All { get; } =
    [
        new("slimepainter", "Painter", Color.FromHex("#FF7EB6"), m => m.slimepainter),
        new("slimesimulatr", "Simulator", Color.FromHex("#7E8BFF"), m => m.slimesimulatr),
        new("slimeplayer", "Player", Color.FromHex("#35C9A5"), m => m.slimeplayer),
        new("crunchslime", "Crunch", Color.FromHex("#FFA94D"), m => m.crunchslime),
        new("pokeslime", "Poke", Color.FromHex("#B57BFF"), m => m.pokeslime),
        new("slimemagnet", "Magnet", Color.FromHex("#FF6B6B"), m => m.slimemagnet),
        new("racketslime", "Racket", Color.FromHex("#4DB8FF"), m => m.racketslime),
        new("Guesstheslime", "Guess", Color.FromHex("#F06CD9"), m => m.Guesstheslime),
        new("Slimetoy", "Toy", Color.FromHex("#3DD68C"), m => m.Slimetoy),
        new("SlimeStretch", "Stretch", Color.FromHex("#FFC23D"), m => m.SlimeStretch),
    ];
}
