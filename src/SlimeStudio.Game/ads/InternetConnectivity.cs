using SlimeStudio.Engine;

namespace SlimeStudio.Game.Ads;

/// <summary>The no-internet panel's try-again button: hands the press to the ads manager's offline watch.</summary>
public class InternetConnectivity : Behaviour, Shell.IBackStep
{
    int? Shell.IBackStep.BackOrder => Shell.BackKey.Layer(this);

    void Shell.IBackStep.Back() => OnTryAgainButtonPressed();

    public void OnTryAgainButtonPressed() => AdsManager.Instance?.TryAgainInternetConnectivity();
}
