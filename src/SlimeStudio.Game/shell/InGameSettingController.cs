using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>The small settings panel of the workshop and activity scenes, opened and closed by one button.</summary>
public class InGameSettingController : SwitchPanel, IBackStep
{
    public GameObject? SettingPanel;
    public bool Setting_Button;

    protected override bool SoundOnStartsMusic => false;

    protected override void Awake() => Setting_Button = false;

    // Open, the panel is the top of its canvas; closed, it is what the back action opens when nothing else is open.
    int? IBackStep.BackOrder => Setting_Button ? BackKey.Layer(this) + 5 : BackKey.Fallback;

    void IBackStep.Back() => SettingButton();

    public void SettingButton()
    {
        var tween = SettingPanel?.GetComponent<PanelShowTween>();
        if (Setting_Button)
        {
            if (tween != null) tween.Enabled = false;
            SettingPanel?.SetActive(false);
            Setting_Button = false;
        }
        else
        {
            SettingPanel?.SetActive(true);
            if (tween != null) tween.Enabled = true;
            Setting_Button = true;
        }
    }
}
