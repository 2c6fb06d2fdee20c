using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>The small privacy button: opens the privacy-policy page.</summary>
public class Privacy : Behaviour
{
    public GameLinks links = GameLinks.Default;

    public void Pri() => Runtime.App.OpenUrl(links.PrivacyPolicy);
}
