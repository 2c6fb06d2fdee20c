using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Guess;
using SlimeStudio.Game.Activities.SlimeSimulator;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Activities;

/// <summary>
/// Guess the slime, the slime toy, the stretch and the simulator show the slime the child made, when the hand-off
/// names its workshop: its own colours (here green on its left, orange on its right), never the dual slime's blue
/// partner; with another workshop's slime kept they keep their theme's look.
/// </summary>
public class MadeSlimeInActivitiesTests
{
    private static readonly Color Green = Color.FromHex("#30D060"), Orange = Color.FromHex("#FF9020"), Blue = Color.FromHex("#3050FF");

    private static Texture2D Look(Func<int, Color> across)
    {
        var t = new Texture2D(32, 32);
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = across(i % 32);
        t.Apply();
        return t;
    }

    private static MadeSlime Made(int number) => new(number, Green, Look(x => x < 16 ? Green : Orange),
        number == 5 ? new MadeSlime(5, Blue, Look(_ => Blue)) : null);

    private static bool Wears(Runtime rt, Texture2D? look) =>
        look != null && rt.Objects.Objects.SelectMany(g => g.GetComponents<Renderer>()).Any(r => ReferenceEquals(r.Material?.MainTexture, look));

    /// <summary>The mean colour of a picture's opaque pixels, of its left or right half.</summary>
    private static Color Mean(Texture2D t, bool left)
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = 0; y < t.Height; y++)
            for (int x = left ? 0 : t.Width / 2; x < (left ? t.Width / 2 : t.Width); x++)
            {
                var c = t.GetPixel(x, y);
                if (c.a < 0.9f) continue;
                r += c.r; g += c.g; b += c.b; n++;
            }
        return new Color(r / n, g / n, b / n, 1);
    }

    private static void AssertGreen(Color c) => Assert.True(c.g > c.r && c.g > c.b, $"not green: {c}");
    private static void AssertOrange(Color c) => Assert.True(c.r > c.g && c.g > c.b, $"not orange: {c}");

    [Theory]
    [InlineData(7, 2, 2)]
    [InlineData(7, 5, 5)]
    [InlineData(7, 3, 1)]
    [InlineData(13, 1, 1)]
    [InlineData(13, 5, 5)]
    [InlineData(13, 2, 4)]
    [InlineData(14, 3, 3)]
    [InlineData(14, 5, 5)]
    [InlineData(17, 4, 4)]
    [InlineData(17, 5, 5)]
    [InlineData(17, 1, 2)]
    public void An_activity_shows_the_slime_made_in_the_handed_off_workshop(int scene, int handedOff, int madeIn)
    {
        var made = Made(madeIn);
        bool shows = handedOff == madeIn;
        // The guess is played by its bot; the others by the test's own finger.
        var bot = new AutoplayBot();
        using var f = new ActivityFixture(scene, scene == 13 ? bot : null, rt =>
        {
            test.KeepMadeSlime(rt, made);
            test.scenenumber = handedOff;
            test.scenematerial = new Material("finished slime") { Color = Green };
        });
        var d = f.Driver;
        var rt = f.Rt;
        switch (scene)
        {
            case 7:
                // Past the intro the list opens: the slime on the screen is the one made, its picture first in the list.
                d.Wait(2.5);
                var list = d.Single<UISimulator>()!;
                Assert.Equal(shows, Wears(rt, made.Look));
                Assert.Equal(shows, d.Find(UISimulator.MySlimeCell) != null);
                Assert.Equal(23 + (shows ? 1 : 0), list.m_contentsList.Count);
                if (!shows) break;
                var picture = list.m_contentsList[0].m_thumb!.Sprite!.Texture!;
                AssertGreen(Mean(picture, left: true));
                AssertOrange(Mean(picture, left: false));
                d.Tap("Cell0");
                Assert.False(Wears(rt, made.Look));
                d.Tap("ModeCreate");
                d.Tap("ModeList");
                d.Tap(UISimulator.MySlimeCell);
                Assert.True(Wears(rt, made.Look));
                break;
            case 13:
                // The one to find is the slime made: the hint pictures it, and the bot's game ends when it shows.
                var guess = d.Single<GuessCrunchSlime_Vunn>()!;
                Assert.Equal(shows, ReferenceEquals(guess.materialToCompare?.MainTexture, made.Look));
                Assert.Contains(guess.materialToCompare, guess.materialsToAssign);
                var hint = d.Object($"Hint{handedOff}").GetComponentsInChildren<Image>().Select(i => i.Sprite?.Texture).FirstOrDefault(t => t != null);
                Assert.Equal(shows, hint != null);
                if (shows) AssertGreen(Mean(hint!, left: true));
                bot.Attach(rt);
                for (int i = 0; i < 4000 && !bot.Completed; i++) d.RunFrame();
                Assert.True(bot.Completed, bot.StuckReason);
                Assert.Contains("correct", rt.Log.Memory.Lines.Select(l => l.Text));
                Assert.Equal(shows, Wears(rt, made.Look));
                break;
            case 14:
                // See-through as the jelly is, so the toys still show in it.
                var jelly = d.Component<MeshRenderer>("slime").Material!;
                Assert.Equal(shows, ReferenceEquals(jelly.MainTexture, made.Look));
                Assert.True(jelly.Transparent && jelly.Color.a < 1);
                break;
            case 17:
                d.RunFrames(2);
                var left = d.Component<SpriteRenderer>("MBMix1").Sprite!.Texture!;
                var right = d.Component<SpriteRenderer>("MBMix3").Sprite!.Texture!;
                if (shows)
                {
                    AssertGreen(Mean(left, left: true));
                    AssertOrange(Mean(right, left: false));
                }
                else Assert.Equal("slime half", left.Name);
                break;
        }
        Assert.False(Wears(rt, made.Partner?.Look));
        Assert.DoesNotContain(rt.Log.Memory.Lines, e => e.Level == LogLevel.Error);
    }
}
