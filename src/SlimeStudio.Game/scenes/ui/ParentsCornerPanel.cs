using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Scenes.Ui;

/// <summary>The settings page's grown-ups button and the parents' corner it opens: two switches and a close button.</summary>
public static class ParentsCornerPanel
{
    public static ParentsCorner Build(Transform page, Transform card, float buttonY)
    {
        var corner = page.GameObject.AddComponent<ParentsCorner>();
        UiKit.Button(card, "ParentsCornerButton", "Grown-ups", new Vector2(0.5f, 1), new Vector2(560, 120), new Vector2(0, buttonY), Color.FromHex("#6B5B7B"), corner.Open, 50);

        var root = UiKit.Group(page, "ParentsCorner");
        UiKit.Cover(root.Transform, "Dim", new Color(0.15f, 0.05f, 0.2f, 0.6f));
        var box = UiKit.Panel(root.Transform, "ParentsCornerCard", new Vector2(0.5f), new Vector2(860, 900), new Vector2(100, -60), Color.FromHex("#FFF4FB"), 0.1f);
        UiKit.Label(box.Transform, "Title", "Parents' corner", 76, Color.FromHex("#FF5FB4"), new Vector2(0.5f, 1), new Vector2(800, 120), new Vector2(0, -90));
        UiKit.Label(box.Transform, "AdsNote", "Ads are for children. Personal ads use this device's data.", 32, UiKit.Ink.WithAlpha(0.75f),
            new Vector2(0.5f, 1), new Vector2(800, 60), new Vector2(0, -205));
        (corner.adson, corner.adsoff) = SceneKit.SwitchRow(box.Transform, "PersonalisedAds", "Personal ads", -310, corner.PersonalisedAdsOffPressed, corner.PersonalisedAdsOnPressed, 720);
        UiKit.Label(box.Transform, "AnalyticsNote", "Analytics counts which buttons are pressed.", 32, UiKit.Ink.WithAlpha(0.75f),
            new Vector2(0.5f, 1), new Vector2(800, 60), new Vector2(0, -430));
        (corner.analyticson, corner.analyticsoff) = SceneKit.SwitchRow(box.Transform, "Analytics", "Analytics", -540, corner.AnalyticsOffPressed, corner.AnalyticsOnPressed, 720);
        UiKit.Button(box.Transform, "ParentsCornerClose", "Done", new Vector2(0.5f, 1), new Vector2(400, 120), new Vector2(0, -720), Color.FromHex("#3DD68C"), corner.Close, 54);
        corner.panel = root;
        root.SetActive(false);
        return corner;
    }
}
