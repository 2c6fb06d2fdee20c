using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.Guess;

/// <summary>The heap of crunch pieces over one slime; each piece has a box collider.</summary>
public sealed class Fractures
{
    public GameObject[] fracture = [];
}
