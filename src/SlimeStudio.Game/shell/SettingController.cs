namespace SlimeStudio.Game.Shell;

/// <summary>The main menu's settings page: the three switches and three outside links.</summary>
public class SettingController : SwitchPanel
{
    public GameLinks links = GameLinks.Default;

    protected override bool SoundOnStartsMusic => true;

    public void privacyPolicy() => Runtime.App.OpenUrl(links.PrivacyPolicy);
    public void RateUs() => Runtime.App.OpenUrl(links.RateUs);
    public void MoreGames() => Runtime.App.OpenUrl(links.MoreGames);
}
