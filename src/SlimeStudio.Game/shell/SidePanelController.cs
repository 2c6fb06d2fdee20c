/*
 * Switches the menu between two pages, with isModesSelected and isSettingSelected recording which
 * one is open. Start opens Modes. A press on the other tab slides the marker, triggers the old
 * page's exit, swaps the active panels and triggers the new page's entrance, and each handler
 * clears the other's flag before setting its own.
 */
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>The main menu's side tabs: Modes (the themes) and Settings, with a marker that slides to the chosen tab.</summary>
public class SidePanelController : Behaviour
{
    public Animator? mainMenuAnimator;
    public bool isModesSelected, isSettingSelected;
    public GameObject? ModesPanel, SettingPanel;
    public GameObject? selectedSprite;

    protected override void Start()
    {
        ModesPanel?.SetActive(true);
        mainMenuAnimator?.Play("SelectionScreenIn");
        isModesSelected = true;
    }

    public void ModesButtonPressed()
    {
        // Played before the guard, so pressing the tab that is already open still makes its sound
        // but restarts no slide or animation.
        ShellServices.PlaySingle(s => s.MainSelection);
        if (isModesSelected) return;
        selectedSprite?.Transform.LocalMoveY(208, 0.5f);
        if (isSettingSelected)
        {
            mainMenuAnimator?.SetTrigger("SettingOut");
            isSettingSelected = false;
        }
        SettingPanel?.SetActive(false);
        ModesPanel?.SetActive(true);
        isModesSelected = true;
        mainMenuAnimator?.SetTrigger("Selection In");
    }

    public void SettingsButtonPressed()
    {
        ShellServices.PlaySingle(s => s.Setting);
        if (isSettingSelected) return;
        selectedSprite?.Transform.LocalMoveY(-5, 0.5f);
        if (isModesSelected)
        {
            mainMenuAnimator?.SetTrigger("SelectionOut");
            isModesSelected = false;
        }
        ModesPanel?.SetActive(false);
        SettingPanel?.SetActive(true);
        isSettingSelected = true;
        mainMenuAnimator?.SetTrigger("SettingIn");
    }
}
