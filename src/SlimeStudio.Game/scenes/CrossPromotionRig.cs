using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads.CrossPromotion;
using SlimeStudio.Game.Scenes.Ui;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Scenes;

/// <summary>
/// The long-lived cross-promotion layer of the splash scene: the manager on its own canvas, above every
/// scene's UI, with the full-screen interstitial, the two banner slots and the parents' gate, all hidden.
/// </summary>
public static class CrossPromotionRig
{
    public const int SortingOrder = 900;
    private static readonly Color Dim = new(0.12f, 0.04f, 0.16f, 0.88f);

    public static CrossPromotionManager Build()
    {
        var root = UiKit.Canvas("CrossPromotion", SortingOrder);
        var manager = root.AddComponent<CrossPromotionManager>();

        // Banner slots at the top and bottom edge, under the interstitial.
        var edges = UiKit.Group(root.Transform, "CrossPromotionBanners");
        edges.AddComponent<SafeArea>();
        GameObject Slot(string name, float y)
        {
            var slot = GameObject.Create(name, edges.Transform);
            UiKit.Rect(slot).Place(new Vector2(0.5f, y), new Vector2(1080, 170), Vector2.Zero, new Vector2(0.5f, y));
            slot.AddComponent<Image>().Color = Color.White;
            slot.AddComponent<Button>().OnClick.AddListener(manager.OnCrossPromotionBannerClicked);
            slot.SetActive(false);
            return slot;
        }
        var top = Slot("CrossPromotionTopBanner", 1);
        var bottom = Slot("CrossPromotionBottomBanner", 0);

        // Interstitial: a dimmed screen that takes every touch, the picture, and a close button.
        var inter = UiKit.Group(root.Transform, "CrossPromotionInterstitial");
        inter.AddComponent<SafeArea>();
        UiKit.Cover(inter.Transform, "Dimmer", Dim);
        var picture = GameObject.Create("CrossPromotionPicture", inter.Transform);
        UiKit.Rect(picture).FillParent(40);
        UiKit.Rect(picture).OffsetMax = new Vector2(-40, -200);
        picture.AddComponent<Image>().Color = Color.White;
        picture.AddComponent<Button>().OnClick.AddListener(manager.OnCrossPromotionInterstitialADClicked);
        UiKit.Button(inter.Transform, "CrossPromotionClose", "X", new Vector2(1, 1), new Vector2(130, 130), new Vector2(-100, -100),
            Color.FromHex("#FF6FB5"), manager.OnCrossPromotionInterstitialADClosed, fontSize: 70, roundness: 0.5f);
        UiKit.Label(inter.Transform, "CrossPromotionTag", "More games from Slime Studio", 46, Color.White,
            new Vector2(0.5f, 1), new Vector2(760, 90), new Vector2(-60, -100), outline: true);
        inter.SetActive(false);

        manager.interstitialADGameObject = inter;
        manager.interstitialADImage = picture;
        manager.topBannerADGameObject = top;
        manager.bottomBannerADGameObject = bottom;
        manager.parentsGate = new ScreenParentsGate(Runtime.Current);
        manager.adsManager = new AdsManagerBanner(null);

        return manager;
    }
}
