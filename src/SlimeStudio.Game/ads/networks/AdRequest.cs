namespace SlimeStudio.Game.Ads.Networks;

/// <summary>
/// One ad request: child-directed (the game is for children), and non-personalised unless a grown-up
/// switched personalised ads on in the parents' corner.
/// </summary>
public sealed record AdRequest(bool NonPersonalised, bool ChildDirected = true)
{
    public static readonly AdRequest ForChildren = new(NonPersonalised: true);
    public static readonly AdRequest ForChildrenPersonalised = new(NonPersonalised: false);
    /// <summary>A request with no privacy tags, as a network's own tests make them.</summary>
    public static readonly AdRequest Plain = new(NonPersonalised: false, ChildDirected: false);
}
