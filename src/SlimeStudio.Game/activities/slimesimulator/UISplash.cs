using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.SlimeList;

namespace SlimeStudio.Game.Activities.SlimeSimulator;

/// <summary>The simulator's short intro: loads the slime list, then steps aside after 100 fixed steps.</summary>
public class UISplash : Behaviour
{
    public float m_fSlpashTime = Global.SPLASH_TIME;
    public int m_nIntro;
    public GameObject? m_mainUI, m_btnNext, m_intro1, m_intro2, m_intro3;

    protected override void Start()
    {
        Global.loadData();
        m_nIntro = 0;
    }

    // Counted in fixed steps: 100 of them, the same two seconds at any frame rate.
    protected override void FixedUpdate()
    {
        if (m_fSlpashTime < 0) return;
        m_fSlpashTime -= Time.FixedDeltaTime;
        if (m_fSlpashTime < 0) onNext();
    }

    public void onNext()
    {
        m_nIntro = 4;
        Runtime.Settings.SetInt("splash", 1);
        Runtime.Settings.Save();
        GameObject.SetActive(false);
    }

    public bool isFirst() => false;
}
