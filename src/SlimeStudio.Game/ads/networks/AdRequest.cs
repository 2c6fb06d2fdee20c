namespace SlimeStudio.Game.Ads.Networks;

/// <summary>One ad request. Plain, except when a parent has switched personalised ads off.</summary>
public sealed record AdRequest(bool NonPersonalised)
{
    public static readonly AdRequest Plain = new(false);
}
