using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Activities.SlimeSimulator;

/// <summary>
/// The simulator's grid slime: the poking controller, with its touch step run once for every touch on the
/// screen. Outside the simulator scene a held finger pokes once, at touch-down.
/// </summary>
public class UIMain : SlimePokingController
{
    public const string SimulatorScene = "slimesimulator";

    protected override void Update()
    {
        var input = Input;
        bool simulator = Runtime.Scenes.ActiveName == SimulatorScene;
        for (int t = 0; t < input.TouchCount; t++)
        {
            if (simulator) TouchStep();
            else TapStep();
        }
        if (m_fUpDelay > 0) m_fUpDelay -= Time.FixedDeltaTime;
    }

    /// <summary>Elsewhere: squelch and tap only as the finger goes down (and moved), and push only as the first touch begins.</summary>
    private void TapStep()
    {
        if (IsPointerOverUIObject()) return;
        var input = Input;
        var sound = SoundManager.instance;
        bool down = input.GetMouseButtonDown(0);
        if (down && (input.GetAxis("Mouse X") != 0 || input.GetAxis("Mouse Y") != 0))
        {
            Services.Vibratesoft();
            sound?.RandomizeSfx(sound.slimesound);
        }
        if (down)
        {
            sound?.RandomizeSfx(sound.slimesound);
            Services.Vibratesoft();
            int finger = input.TouchCount > 0 ? input.GetTouch(0).FingerId : 0;
            if (!Runtime.UI.IsPointerOverGameObject(finger)) Accept();
            else if (m_state == UI_STATE.CREATE && isInCircle()) Accept();
            else m_bSlimeEnable = false;
        }
        if (input.GetMouseButtonUp(0))
        {
            if (m_audio != null && m_audio.IsPlaying) m_audio.Pause();
            m_bSlimeEnable = false;
            m_bDown = false;
            m_fUpDelay = m_fReadyDelay;
        }
        if (input.TouchCount == 0 || !input.GetMouseButton(0) || !m_bSlimeEnable) return;
        LoopingSound();
        if (input.GetTouch(0).Phase == TouchPhase.Began) Push();
    }
}
