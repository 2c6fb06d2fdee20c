using SlimeStudio.Engine;

namespace SlimeStudio.Game.Ads;

/// <summary>The no-internet panel's try-again button: hands the press to the ads manager's offline watch.</summary>
public class InternetConnectivity : Behaviour
{
    public void OnTryAgainButtonPressed() => AdsManager.Instance?.TryAgainInternetConnectivity();
}
