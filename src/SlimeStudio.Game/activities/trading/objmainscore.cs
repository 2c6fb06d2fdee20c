using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.Trading;

/// <summary>What one trading item is worth on a pile.</summary>
public class objmainscore : Behaviour
{
    public float score;
}
