using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads.Networks;

namespace SlimeStudio.Game.Scenes.Ui;

/// <summary>The look of the stand-in networks' ads: full-screen cards, banner strips and medium rectangles, all marked as test ads.</summary>
public static class AdCards
{
    private static readonly Color Dim = new(0.1f, 0.05f, 0.15f, 0.92f);
    private static readonly Color Paper = Color.FromHex("#FFFFFF");

    public static StandInAdCard FullScreen(Transform parent, FullScreenKind kind, string network, bool nonPersonalised)
    {
        var root = UiKit.Group(parent, "StandInAd " + kind);
        parent.GameObject.Runtime.Screen.ShadeBackdrop(UiKit.Cover(root.Transform, "Dim", Dim));
        // Any kind other than Rewarded and AppOpen takes the last arm, so a new kind still gets a
        // card. The colour chosen here is reused for the art panel, the heart, the Learn more
        // button and the reward bar.
        var (title, line, color) = kind switch
        {
            FullScreenKind.Rewarded => ("Sparkle Pack", "Watch to the end to unlock it!", Color.FromHex("#FFB703")),
            FullScreenKind.AppOpen => ("Welcome back!", "A short word from our sponsor", Color.FromHex("#8E6CFF")),
            _ => ("Bubble Garden", "A calm game of popping bubbles", Color.FromHex("#1FB5AE")),
        };
        var card = UiKit.Panel(root.Transform, "Card", new Vector2(0.5f), new Vector2(900, 1300), Vector2.Zero, Paper, 0.08f);
        UiKit.Label(card.Transform, "TestAdTag", $"Test ad - {network}" + (nonPersonalised ? " - non-personalised" : ""), 40, UiKit.Ink.WithAlpha(0.7f),
            new Vector2(0.5f, 1), new Vector2(840, 70), new Vector2(0, -60));
        var art = UiKit.Panel(card.Transform, "Art", new Vector2(0.5f, 1), new Vector2(760, 560), new Vector2(0, -140), color, 0.12f, shadow: false);
        UiKit.Icon(art.Transform, kind == FullScreenKind.Rewarded ? "star" : "circle", 300, Color.White.WithAlpha(0.9f));
        // Painted in the art panel's own colour, so the heart looks cut out of the white shape
        // beneath it.
        UiKit.Icon(art.Transform, "heart", 120, color, new Vector2(0, 6));
        UiKit.Label(card.Transform, "Title", title, 86, UiKit.Ink, new Vector2(0.5f), new Vector2(840, 120), new Vector2(0, -120));
        UiKit.Label(card.Transform, "Line", line, 46, UiKit.Ink.WithAlpha(0.8f), new Vector2(0.5f), new Vector2(840, 80), new Vector2(0, -220));
        var learn = UiKit.Button(card.Transform, "LearnMore", "Learn more", new Vector2(0.5f, 0), new Vector2(520, 130), new Vector2(0, 200), color, fontSize: 54);
        var countdown = UiKit.Label(card.Transform, "Countdown", "", 40, UiKit.Ink.WithAlpha(0.75f), new Vector2(0.5f, 0), new Vector2(840, 70), new Vector2(0, 80));

        var ad = root.AddComponent<StandInAdCard>();
        ad.kind = kind;
        ad.learnMoreButton = learn;
        ad.countdown = countdown;
        // Only a rewarded ad gets a bar. For other kinds ad.progress is not assigned here, so code
        // that uses it must allow for that.
        if (kind == FullScreenKind.Rewarded)
        {
            var track = UiKit.Panel(card.Transform, "RewardTrack", new Vector2(0.5f, 0), new Vector2(760, 44), new Vector2(0, 350), Color.FromHex("#EDE3F5"), 0.5f, shadow: false);
            var fill = GameObject.Create("RewardBar", track.Transform);
            UiKit.Rect(fill).FillParent(6);
            var img = fill.AddComponent<Image>();
            img.Color = color;
            img.Roundness = 0.5f;
            img.Type = ImageType.Filled;
            img.FillMethod = FillMethod.Horizontal;
            img.FillAmount = 0;
            img.RaycastTarget = false;
            ad.progress = img;
        }
        // Hangs from the root, not the card, to sit in the corner of the screen, and is made last
        // so that it draws over the rest. It starts hidden and cannot be pressed until its object
        // is activated.
        var close = UiKit.Button(root.Transform, "CloseAd", "X", new Vector2(1, 1), new Vector2(120, 120), new Vector2(-90, -90), Color.FromHex("#6B5B7B"), fontSize: 64, roundness: 0.5f);
        close.GameObject.SetActive(false);
        ad.closeButton = close;
        return ad;
    }

    /// <summary>A banner strip along the top (codes 0-2) or bottom edge.</summary>
    public static GameObject BannerStrip(Transform parent, int position, string network, bool nonPersonalised)
    {
        bool top = position <= 2;
        var go = GameObject.Create("StandInBanner", parent);
        // Anchor and pivot share one edge, so the strip lies flush inside it: at the top both are
        // 1 and its 150 pixels reach down, at the bottom both are 0 and they reach up.
        UiKit.Rect(go).Place(new Vector2(0.5f, top ? 1 : 0), new Vector2(1080, 150), Vector2.Zero, new Vector2(0.5f, top ? 1 : 0));
        var bg = go.AddComponent<Image>();
        bg.Color = Color.FromHex("#2B1B3A");
        UiKit.Icon(go.Transform, "star", 90, Color.FromHex("#FFE66D"), new Vector2(-440, 0));
        UiKit.Label(go.Transform, "Text", "Bubble Garden - free to play", 44, Color.White, new Vector2(0.5f), new Vector2(760, 70), new Vector2(20, 18));
        UiKit.Label(go.Transform, "TestAdTag", $"Test banner - {network}" + (nonPersonalised ? " - non-personalised" : ""), 30, Color.White.WithAlpha(0.7f),
            new Vector2(0.5f), new Vector2(760, 50), new Vector2(20, -38));
        return go;
    }

    /// <summary>A medium rectangle at one of nine spots of the screen.</summary>
    public static GameObject MediumRectangle(Transform parent, int position, string network, bool nonPersonalised)
    {
        // Codes 0, 1, 2 run left to right along the top and 6, 7, 8 along the bottom; 4 is middle
        // left, 5 middle right, and 3 or an unknown code the centre. Code 5 gives column 2 and row
        // 1, so the anchor is (1, 0.5).
        int col = position switch { 0 or 4 or 6 => 0, 2 or 5 or 8 => 2, _ => 1 };
        int row = position switch { 0 or 1 or 2 => 2, 6 or 7 or 8 => 0, _ => 1 };
        var anchor = new Vector2(col * 0.5f, row * 0.5f);
        var box = UiKit.Panel(parent, "StandInMRec", anchor, new Vector2(750, 625), Vector2.Zero, Color.FromHex("#FFF4FB"), 0.06f);
        // With the pivot equal to the anchor, the box touches the screen edge from inside: for
        // code 8 its bottom right corner meets the screen's.
        UiKit.Rect(box.Root).Pivot = anchor;
        UiKit.Icon(box.Transform, "heart", 220, Color.FromHex("#FF5FB4"), new Vector2(0, 60));
        UiKit.Label(box.Transform, "Text", "Bubble Garden", 60, UiKit.Ink, new Vector2(0.5f), new Vector2(700, 90), new Vector2(0, -130));
        UiKit.Label(box.Transform, "TestAdTag", $"Test ad - {network}" + (nonPersonalised ? " - non-personalised" : ""), 32, UiKit.Ink.WithAlpha(0.7f),
            new Vector2(0.5f), new Vector2(700, 50), new Vector2(0, -240));
        return box.Root;
    }
}
