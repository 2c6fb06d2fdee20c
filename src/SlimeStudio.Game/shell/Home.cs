using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>The plain home button: back to the main menu, nothing else.</summary>
public class Home : Behaviour
{
    public void HomeBtn() => Runtime.Scenes.LoadScene("MainMenu");
}
