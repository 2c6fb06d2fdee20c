using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>The small privacy button: opens the privacy-policy page once a grown-up has passed the parents' gate.</summary>
public class Privacy : Behaviour
{
    public GameLinks links = GameLinks.Default;

    public void Pri() => ParentsGate.OpenLink(Runtime, links.PrivacyPolicy);
}
