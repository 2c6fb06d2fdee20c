using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Activities.Magnet;

/// <summary>Slime magnet: the magnet button's two faces switch the magnet on and off; every move of a finger on it is heard and felt.</summary>
public class magnetcontrols : Behaviour
{
    public GameObject? magnetobj;
    public GameObject? magnetenable;
    public GameObject? magnetdisable;
    public bool magnet;

    public void magnetenabler()
    {
        magnetdisable?.SetActive(true);
        magnetenable?.SetActive(false);
        magnetobj?.SetActive(true);
        magnet = true;
        ShellServices.PlaySingle(s => s.poking);
    }

    public void magnetdisabler()
    {
        magnetdisable?.SetActive(false);
        magnetenable?.SetActive(true);
        magnetobj?.SetActive(false);
        magnet = false;
        SoundManager.instance?.StopPlaySingle();
    }

    protected override void Update()
    {
        var input = Input;
        if (input.GetMouseButtonUp(0)) SoundManager.instance?.StopPlaySingle();
        else if (input.GetMouseButton(0) && magnet && (input.GetAxis("Mouse X") != 0 || input.GetAxis("Mouse Y") != 0))
        {
            var s = SoundManager.instance;
            s?.PlayMusicInDrag(s.poking);
            ShellServices.Vibratesoft();
        }
    }
}
