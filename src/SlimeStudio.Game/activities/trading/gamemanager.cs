using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.Trading;

/// <summary>
/// The trading scene's keeper of item templates, the win particles, the level objects and the stored level.
/// The A (reset) and N (next level) keys are developer shortcuts: they work only in developer mode, so a
/// child's key press never wipes progress.
/// </summary>
public class gamemanager : Behaviour
{
    private static readonly ClassWide<gamemanager?> Current = new((gamemanager?)null);
    public static gamemanager? instance { get => Current.Value; private set => Current.Value = value; }

    public GameObject[] obj = [];
    public ParticleSystem? p1;
    public GameObject[] LevelsContenu = [];

    private const int SkinCount = 8;

    protected override void Awake()
    {
        instance = this;
        var s = Runtime.Settings;
        if (!s.HasKey("firsttime"))
        {
            s.SetInt("count", 1);
            s.SetInt("coin", 0);
            s.SetInt("level", 0);
            s.SetInt("playerCounter", 0);
            s.SetInt("firsttime", 0);
            s.SetInt("pourcentage", 0);
            s.SetInt("activSkin", 0);
            s.SetInt("skin0", 1);
            for (int i = 1; i <= SkinCount; i++) s.SetInt("skin" + i, 0);
        }
    }

    protected override void Start()
    {
        int level = getLevel();
        if (level >= 0 && level < LevelsContenu.Length && LevelsContenu[level] != null) LevelsContenu[level].SetActive(true);
    }

    protected override void Update()
    {
        if (!Runtime.App.DeveloperMode) return;
        if (Input.GetKeyDown("A")) ResetProgress();
        else if (Input.GetKeyDown("N")) { setLevel(getLevel() + 1); Reload(); }
    }

    private void ResetProgress()
    {
        var s = Runtime.Settings;
        s.SetInt("count", 1);
        s.SetInt("coin", 0);
        s.DeleteKey("firsttime");
        s.SetInt("pourcentage", 0);
        s.SetInt("level", 0);
        s.SetInt("skin0", 1);
        s.SetInt("activSkin", 0);
        for (int i = 1; i <= SkinCount; i++) s.SetInt("skin" + i, 0);
        Reload();
    }

    private void Reload() => Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveIndex);

    public int getLevel() => Runtime.Settings.GetInt("level");
    public void setLevel(int value) => Runtime.Settings.SetInt("level", value);
}
