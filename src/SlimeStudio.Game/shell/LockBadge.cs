using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>Shows a padlock over a button for as long as the button cannot be pressed.</summary>
public class LockBadge : Behaviour
{
    public Button? button;
    public GameObject? badge;

    protected override void Update()
    {
        if (button == null || badge == null) return;
        bool locked = !button.Interactable;
        if (badge.ActiveSelf != locked) badge.SetActive(locked);
    }
}
