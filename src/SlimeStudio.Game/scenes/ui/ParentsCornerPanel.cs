/*
 * Adds a button to the settings card and a hidden dialogue to the page, both driven by one
 * ParentsCorner component. The button calls its Open and Done calls its Close, while each row
 * stores its pair of on and off objects in the component's fields. The component is returned fully
 * wired, with the dialogue inactive.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Scenes.Ui;

/// <summary>The settings page's grown-ups button and the parents' corner it opens: four switches and a close button.</summary>
public static class ParentsCornerPanel
{
    public static ParentsCorner Build(Transform page, Transform card, float buttonY)
    {
        // Sits on the page and not on the dialogue, so it is not switched off along with the
        // dialogue it has to open.
        var corner = page.GameObject.AddComponent<ParentsCorner>();
        UiKit.Button(card, "ParentsCornerButton", "Grown-ups", new Vector2(0.5f, 1), new Vector2(560, 120), new Vector2(0, buttonY), Color.FromHex("#6B5B7B"), corner.Open, 50);

        var root = UiKit.Group(page, "ParentsCorner");
        UiKit.Cover(root.Transform, "Dim", new Color(0.15f, 0.05f, 0.2f, 0.6f));
        // A dialogue over the page: centred on the screen, not on the page beside the side bar.
        var box = UiKit.Panel(root.Transform, "ParentsCornerCard", new Vector2(0.5f), new Vector2(900, 1500), Vector2.Zero, Color.FromHex("#FFF4FB"), 0.1f);
        UiKit.Label(box.Transform, "Title", "Parents' corner", 76, Color.FromHex("#FF5FB4"), new Vector2(0.5f, 1), new Vector2(800, 120), new Vector2(0, -80));
        // Row moves this down by 270 each time: the notes sit at -190, -460, -730 and -1000, with
        // each switch 95 lower. It ends at -1270, which puts Done at -1310 on the 1500 high card.
        // A fifth row would need a taller card.
        float y = -190;
        void Row(string key, string caption, string note, Action whenOn, Action whenOff, ref GameObject? on, ref GameObject? off)
        {
            UiKit.Label(box.Transform, key + "Note", note, 32, UiKit.Ink.WithAlpha(0.75f), new Vector2(0.5f, 1), new Vector2(820, 60), new Vector2(0, y));
            (on, off) = SceneKit.SwitchRow(box.Transform, key, caption, y - 95, whenOn, whenOff, 720);
            y -= 270;
        }
        // The Off handler is passed as whenOn and the On handler as whenOff, in each row alike; a
        // new row must keep that order.
        Row("PersonalisedAds", "Personal ads", "Ads are for children. Personal ads use this device's data.",
            corner.PersonalisedAdsOffPressed, corner.PersonalisedAdsOnPressed, ref corner.adson, ref corner.adsoff);
        Row("Analytics", "Analytics", "Analytics counts which buttons are pressed.",
            corner.AnalyticsOffPressed, corner.AnalyticsOnPressed, ref corner.analyticson, ref corner.analyticsoff);
        Row("CalmerMotion", "Calmer motion", "No shaking picture, shorter camera moves, slow confetti.",
            corner.CalmerMotionOffPressed, corner.CalmerMotionOnPressed, ref corner.calmon, ref corner.calmoff);
        Row("SoundPictures", "Sound pictures", "A small picture at the bottom shows each sound as it plays.",
            corner.SoundPicturesOffPressed, corner.SoundPicturesOnPressed, ref corner.pictureson, ref corner.picturesoff);
        UiKit.Button(box.Transform, "ParentsCornerClose", "Done", new Vector2(0.5f, 1), new Vector2(400, 120), new Vector2(0, y - 40), Color.FromHex("#3DD68C"), corner.Close, 54);
        corner.panel = root;
        root.SetActive(false);
        return corner;
    }
}
