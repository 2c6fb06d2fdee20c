using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Scenes.Ui;
using SlimeStudio.Rendering;

namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>
/// The window shows its last picture again only while the interface would draw the same: any change a player could
/// see (a tint, a text, a place, a fill, a control shown or hidden, the window's size) draws the frame afresh.
/// </summary>
public class UiFingerprintTests
{
    public static TheoryData<string> Changes => new() { "tint", "text", "place", "fill", "hidden", "shown", "window", "shake" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_the_player_would_see_changes_the_fingerprint_and_nothing_else_does(string change)
    {
        var rt = new Runtime();
        rt.Screen.Width = 540;
        rt.Screen.Height = 960;
        var canvas = UiKit.Canvas("Canvas");
        var card = UiKit.Panel(canvas.Transform, "Card", new Vector2(0.5f), new Vector2(960, 1480), Vector2.Zero, Color.White, 0.08f);
        var label = UiKit.Label(card.Transform, "Title", "Let's play!", 100, Color.FromHex("#FF5FB4"), new Vector2(0.5f, 1), new Vector2(600, 140), new Vector2(0, -90));
        var extra = UiKit.Panel(canvas.Transform, "Extra", new Vector2(0.5f, 0), new Vector2(300, 150), new Vector2(0, 100), Color.White);
        extra.GameObject.SetActive(false);

        int Print(Vector2 nudge = default) => UiFingerprint.Of(rt, nudge, Color.White);
        int before = Print();
        Assert.Equal(before, Print());
        var shake = Vector2.Zero;
        switch (change)
        {
            case "tint": card.Face.Color = new Color(0.95f, 0.9f, 1f); break;
            case "text": label.Content = "Let's go!"; break;
            case "place": UiKit.Rect(card.GameObject).AnchoredPosition = new Vector2(0, 12); break;
            case "fill": card.Face.Type = ImageType.Filled; card.Face.FillAmount = 0.5f; break;
            case "hidden": label.GameObject.SetActive(false); break;
            case "shown": extra.GameObject.SetActive(true); break;
            case "window": rt.Screen.Width = 600; break;
            case "shake": shake = new Vector2(3, 0); break;
        }
        Assert.NotEqual(before, Print(shake));
    }
}
