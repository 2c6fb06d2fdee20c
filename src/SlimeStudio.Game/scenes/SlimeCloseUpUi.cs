using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Scenes.Ui;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Scenes;

/// <summary>
/// The finished slime's close-up on a workshop's camera, with its two buttons: a heart in the slime's colour over
/// the activity panel's card ("my slime": look at it again) and a big play button in the bottom corner that
/// brings the panel back.
/// </summary>
public static class SlimeCloseUpUi
{
    public static SlimeCloseUp Build(WorkshopController controller, Transform canvas, Transform panel, Color slime, ThemePalette palette)
    {
        var closeUp = controller.GameObject.AddComponent<SlimeCloseUp>();
        // Over the card's top edge, where the workshop's title banner was: clear of the card's own buttons.
        var card = panel.Find("ActivityCard") ?? panel;
        var mine = UiKit.Button(card, "MySlime", "", new Vector2(0.5f, 1), new Vector2(320, 150), new Vector2(0, 112), slime, closeUp.LookAgain, roundness: 0.5f);
        UiKit.Icon(mine.Transform, "heart", 96, Color.White);
        var back = UiKit.IconButton(canvas, "BackToGames", "play", new Vector2(1, 0), 220, new Vector2(-170, 170), Color.FromHex("#3DD68C"), closeUp.BackToGames);
        back.GameObject.SetActive(false);
        closeUp.mySlimeButton = mine.GameObject;
        closeUp.sparkles = Sparkles(palette);
        closeUp.backToGamesButton = back.GameObject;
        return closeUp;
    }

    /// <summary>Slow sparkles that rise off the finished slime, big enough to see in the close-up.</summary>
    private static ParticleSystem Sparkles(ThemePalette palette)
    {
        var ps = SceneKit.Burst("CloseUpSparkles", Vector3.Zero, palette.Accent(0), palette.Accent(2), SparkleLook, calms: false);
        ps.GameObject.SetActive(false);
        return ps;
    }

    private static readonly BurstLook SparkleLook = new(1f, 36, 0.4f, 24, 0.06f, new FloatRange(0.08f, 0.3f),
        new FloatRange(1.2f, 2.2f), new FloatRange(0.012f, 0.026f), -0.03f, 160);
}
