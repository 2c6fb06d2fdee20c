using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Scenes.Workshops;

/// <summary>
/// Everything that makes one workshop theme: where it sits in the scene table, its palette, the controller and
/// its theme table, whose tool classes its bench rigs, what it lays out on the bench, the unlock it stores when
/// finished, and its card in the main menu. The scene table, the menu and the unlock map are made from these.
/// </summary>
public sealed record WorkshopDefinition
{
    /// <summary>The scene's name in the scene table ("UnicornWorkshop").</summary>
    public required string SceneName { get; init; }
    public required int SceneIndex { get; init; }
    /// <summary>The scene's title, on the bench's banner and in --help.</summary>
    public required string Title { get; init; }
    public required SlimeTheme Palette { get; init; }
    public required WorkshopTheme Numbers { get; init; }
    /// <summary>Adds the theme's controller to the camera.</summary>
    public required Func<GameObject, WorkshopController> Controller { get; init; }
    public required BenchTools Tools { get; init; }
    /// <summary>What the bench holds: the shared items it takes, and the theme's own.</summary>
    public required BenchLayout Layout { get; init; }
    /// <summary>The number of the unlock key ("scene1") and of the slime hand-off, stored when the workshop is finished.</summary>
    public required int UnlockNumber { get; init; }
    /// <summary>Only the theme's own controller stores its unlock (the single-slime controllers never knew the dual-slime scene).</summary>
    public bool UnlockedByOwnControllerOnly { get; init; }
    /// <summary>The theme's card in the main menu; a theme without one is played by its scene number alone.</summary>
    public MenuCard? Menu { get; init; }
}

/// <summary>
/// A workshop's card in the main menu: the theme button (named as the menu's method it calls), its caption and
/// colour, the colour of the slime the card shows and hands to the activities, and the two menu actions; the
/// picture on the theme button says which workshop it is to a child who cannot read the caption.
/// </summary>
public sealed record MenuCard(string Name, string Button, string Caption, Color Color, Color Slime,
    Func<scenemanage, Action> Open, Func<scenemanage, Action> Play)
{
    public required string Picture { get; init; }
}
