using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads;
using SlimeStudio.Game.Ads.Hooks;

namespace SlimeStudio.Game.Activities.Trading;

/// <summary>
/// The trading scene's panels, piles and bar: the bar shows the opponent's pile against the player's
/// (full when the piles are equal or the opponent's is worth more).
/// </summary>
public class UiManager : Behaviour
{
    private static readonly ClassWide<UiManager?> Current = new((UiManager?)null);
    public static UiManager? instance { get => Current.Value; private set => Current.Value = value; }

    /// <summary>How far the bar's marker climbs at a full bar, in canvas units.</summary>
    public const float MarkerTravel = 235f;

    public GameObject playeritem = null!;
    public GameObject enemitem = null!;
    public float playerscore;
    public float enemscore;
    public Image bar = null!;
    public RectTransform? mainbar;
    public GameObject winpanel = null!;
    public GameObject losepanel = null!;
    public GameObject? InGameAdPanel;
    public bool trys;

    protected override void Awake() => instance = this;

    public void btnobj(int i)
    {
        var hand = handctr.Player;
        if (hand == null || hand.go || hand.goback) return;
        hand.objinst = i;
        hand.go = true;
    }

    public void scorecal()
    {
        var enemy = handctr.Opponent;
        if (enemy == null || !enemy.firstime) return;
        playerscore = PileScore(playeritem);
        enemscore = PileScore(enemitem);
        bar.FillAmount = enemscore - playerscore + 1f;
        if (mainbar != null) mainbar.AnchoredPosition = new Vector2(mainbar.AnchoredPosition.X, bar.FillAmount * MarkerTravel);
    }

    private static float PileScore(GameObject pile)
    {
        float sum = 0;
        if (pile == null) return sum;
        foreach (var child in pile.Transform.Children)
            if (child.GameObject.GetComponent<objmainscore>() is { } s) sum += s.score;
        return sum;
    }

    public void btn_retry() => Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveIndex);

    public void nextlvl()
    {
        var gm = gamemanager.instance;
        if (gm != null) gm.setLevel(gm.getLevel() + 1);
        else Runtime.Settings.SetInt("level", Runtime.Settings.GetInt("level") + 1);
        Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveIndex);
    }

    /// <summary>The ending's ad offer: the countdown panel when an interstitial is ready.</summary>
    internal void OfferAd()
    {
        var ads = AdsHooks.Interstitials;
        if (InGameAdPanel != null && ads != null && ads.CheckInterstitialIsAvailable()) InGameAdPanel.SetActive(true);
    }

    protected override void Update()
    {
        if (!trys) return;
        trys = false;
        scorecal();
    }
}
