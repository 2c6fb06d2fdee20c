namespace SlimeStudio.Game.Shell;

/// <summary>The main menu's settings page: the three switches and three outside links.</summary>
public class SettingController : SwitchPanel
{
    public GameLinks links = GameLinks.Default;

    protected override bool SoundOnStartsMusic => true;

    // Outside links wait for a grown-up's answer at the parents' gate.
    public void privacyPolicy() => ParentsGate.OpenLink(Runtime, links.PrivacyPolicy);
    public void RateUs() => ParentsGate.OpenLink(Runtime, links.RateUs);
    public void MoreGames() => ParentsGate.OpenLink(Runtime, links.MoreGames);
}
