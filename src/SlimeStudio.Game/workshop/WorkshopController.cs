using SlimeStudio.Engine;

namespace SlimeStudio.Game.Workshop;

/// <summary>
/// The one design of the workshop controllers: tap dispatch on tags, item activation, piece drop,
/// recallers, camera poses, bench colliders, hints, needle and knife, timed enables, the second stage,
/// the mixing stage, the ad checkpoint and completion. Each theme's class supplies its constants and
/// its tables of items and pieces; the scene sets the references.
/// </summary>
public abstract partial class WorkshopController : Behaviour, ISecondStage
{
    // ---- scene references shared by every theme ----
    public GameObject maincamera = null!;
    public GameObject[] Models = [];
    public GameObject? paint, pinkpaint, goldenpaint, bluepaint, sprayparticles, innerblend, innerblend2, innerblend3;
    public GameObject? scenemanager1, scenemanager2, scenemanager3;
    public GameObject? knife, needle;
    public GameObject slime = null!;
    public GameObject slimechild = null!;
    public GameObject[] splines = [];
    public GameObject? SwipeLeftIndication, SwipeDownIndication, TapIndication, SlimeMixingIndication;
    public GameObject? leftside, rightside, loadingpanel, Panel, backpanel, unicornmanager, IngameAdPanel;
    public Material? oncomplete;
    public List<ParticleSystem> CakeParticles = new();

    // ---- run-time state ----
    public int modelcount, scenecounter, AdCounter, activeparticle;
    public bool BottleActivity, SecondScene, lipStickActivity;

    /// <summary>The theme's numbers and poses: the table its bench gives it, else its class's own.</summary>
    protected WorkshopTheme Theme => ThemeTable ?? OwnTheme;

    /// <summary>The theme table of the workshop this controller was built for.</summary>
    public WorkshopTheme? ThemeTable;

    /// <summary>The table of the theme this controller class was made for.</summary>
    protected abstract WorkshopTheme OwnTheme { get; }
}
