using SlimeStudio.Engine;

namespace SlimeStudio.Game.Ads;

/// <summary>The tracking-permission prompt of another platform; there is none here.</summary>
public class ATTConsent : Behaviour
{
    public void ShowIOSNativeConsent() { }
}
