using System.Globalization;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>Loads a scene by name in the background and shows its progress as a bar and a percentage.</summary>
public class LoadingScene : Behaviour
{
    public float sceneStartDelay = 3f;
    public string next_Scene = "GamePlay";
    public Image? fillBar;
    public Text? ref_loadingBarText;
    public SceneLoad? ref_Loading_Sync;
    public bool canLoad;

    protected override void Start()
    {
        Time.TimeScale = 1;
        Invoke(nameof(startnextScene), sceneStartDelay);
    }

    public void startnextScene()
    {
        var name = next_Scene ?? "";
        ref_Loading_Sync = Runtime.Scenes.LoadSceneAsync(name);
        // A name that names no scene: the scene manager has said so once; the screen stays as it is.
        if (ref_Loading_Sync == null) return;
        canLoad = true;
    }

    protected override void Update()
    {
        if (!canLoad || ref_Loading_Sync == null) return;
        float progress = ref_Loading_Sync.Progress;
        if (fillBar != null) fillBar.FillAmount = progress;
        if (ref_loadingBarText != null) ref_loadingBarText.Content = PercentText(progress);
    }

    /// <summary>The progress as whole per cent, halves to the even neighbour: 0.125 reads "12 %", 0.135 "14 %".</summary>
    public static string PercentText(float progress) =>
        Math.Round((decimal)progress * 100m, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) + " %";
}
