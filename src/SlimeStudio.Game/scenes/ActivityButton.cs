using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Scenes;

/// <summary>
/// A play button of the activity panel: its object name, the picture that says what it is to a child who cannot
/// read, the small caption for the grown-up, its colour, and the panel's action it calls.
/// </summary>
public sealed record ActivityButton(string Name, string Picture, string Caption, Color Color, Func<activitymanager, Action> Action)
{
    /// <summary>The panel's buttons, two to a row, in this order.</summary>
    public static IReadOnlyList<ActivityButton> All { get; } =
    [
        new("slimepainter", "brush", "Painter", Color.FromHex("#FF7EB6"), m => m.slimepainter),
        new("slimesimulatr", "jar", "Simulator", Color.FromHex("#7E8BFF"), m => m.slimesimulatr),
        new("slimeplayer", "slime", "Player", Color.FromHex("#35C9A5"), m => m.slimeplayer),
        new("crunchslime", "beads", "Crunch", Color.FromHex("#FFA94D"), m => m.crunchslime),
        new("pokeslime", "poke", "Poke", Color.FromHex("#B57BFF"), m => m.pokeslime),
        new("slimemagnet", "magnet", "Magnet", Color.FromHex("#FF6B6B"), m => m.slimemagnet),
        new("racketslime", "racket", "Racket", Color.FromHex("#4DB8FF"), m => m.racketslime),
        new("Guesstheslime", "question", "Guess", Color.FromHex("#F06CD9"), m => m.Guesstheslime),
        new("Slimetoy", "duck", "Toy", Color.FromHex("#3DD68C"), m => m.Slimetoy),
        new("SlimeStretch", "stretch", "Stretch", Color.FromHex("#FFC23D"), m => m.SlimeStretch),
    ];
}
