using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.Stretch;

/// <summary>One theme's slime for the stretch: entry 0 the left half, entry 1 the right half.</summary>
public sealed class Scenes
{
    public List<Sprite?> SlimeSprites = new();
}
