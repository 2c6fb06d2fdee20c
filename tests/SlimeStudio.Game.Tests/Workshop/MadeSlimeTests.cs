using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

/// <summary>
/// The slime a child makes travels on: after a workshop, every activity that shows "my slime" shows that slime (its
/// own colours and mix-ins), the dual slime keeps both and a one-slime activity shows the pink one, and the next
/// run still has it.
/// </summary>
public class MadeSlimeTests
{
    /// <summary>The scenes whose slime is dressed by the hand-off.</summary>
    private static readonly int[] Dressed = [6, 8, 9, 10, 11, 12];

    private static MadeSlime Play(GameDriver d, AutoplayBot bot, int scene)
    {
        bot.Attach(d.Rt);
        d.Load(0).Load(scene);
        Assert.True(d.RunUntil(() => bot.Completed || bot.Stuck, maxRealSeconds: 900) && bot.Completed, bot.StuckReason);
        int number = scene == 16 ? 5 : scene - 1;
        return test.MadeSlimeFor(d.Rt, number) ?? throw new Xunit.Sdk.XunitException("no made slime was kept");
    }

    /// <summary>Distinct colours in a look, to a 1/16 step: a plain slime has one or two.</summary>
    private static int Shades(Texture2D look) =>
        look.Pixels.Select(p => ((int)(p.r * 16), (int)(p.g * 16), (int)(p.b * 16))).Distinct().Count();

    [Theory]
    [InlineData(3)]
    [InlineData(16)]
    public void Every_dressed_activity_shows_the_slime_just_made(int scene)
    {
        var bot = new AutoplayBot(AutoplayGestures.All());
        using var d = new GameDriver(input: bot);
        var made = Play(d, bot, scene);
        Assert.Equal(scene == 16 ? 5 : 2, test.scenenumber);
        // Its own swirls and speckles, not one flat colour.
        Assert.True(Shades(made.Look) > 20, $"the look has only {Shades(made.Look)} shades");
        if (scene == 16)
        {
            Assert.NotNull(made.Partner);
            Assert.NotSame(made.Look, made.Partner!.Look);
            // The pink one leads: its look is pinker than its blue partner's.
            float Blue(Texture2D t) => t.Pixels.Average(p => p.b - p.r);
            Assert.True(Blue(made.Look) < Blue(made.Partner.Look));
        }

        foreach (int activity in Dressed)
        {
            d.Load(activity);
            var worn = d.Rt.Objects.Objects.SelectMany(g => g.GetComponents<Renderer>()).Where(r => ReferenceEquals(r.Material?.MainTexture, made.Look)).ToList();
            Assert.True(worn.Count > 0, $"scene {activity} does not show the slime just made");
        }
    }

    [Fact]
    public void The_players_heart_look_gives_back_the_slime_just_made_and_the_next_run_still_has_it()
    {
        using var dir = new TempDir();
        string text;
        {
            var bot = new AutoplayBot(AutoplayGestures.All());
            using var d = new GameDriver(dir, input: bot);
            var made = Play(d, bot, 2);
            d.Load(8);
            var slime = d.Object("slime").GetComponent<MeshRenderer>()!;
            Assert.Same(made.Look, slime.Material!.MainTexture);
            text = d.Settings.GetString(test.MadeSlimeKey(1));
            Assert.False(string.IsNullOrEmpty(text));
            d.Settings.Save();
        }
        // A later run: the hand-off names the unicorn (its play button), and the stored slime is there.
        using var next = new GameDriver(dir);
        Assert.Equal(text, next.Settings.GetString(test.MadeSlimeKey(1)));
        Assert.Equal(0, test.scenenumber);
        test.scenenumber = 1;
        next.Load(8);
        var look = next.Object("slime").GetComponent<MeshRenderer>()!.Material!.MainTexture;
        Assert.NotNull(look);
        Assert.True(Shades(look!) > 20);
        // Another look, then the heart: the made slime again.
        next.Tap("Look " + SlimeStudio.Game.Content.Sprites.SlimePatterns.Names[0]);
        Assert.NotSame(look, next.Object("slime").GetComponent<MeshRenderer>()!.Material!.MainTexture);
        next.Tap("MySlime");
        Assert.Same(look, next.Object("slime").GetComponent<MeshRenderer>()!.Material!.MainTexture);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a slime")]
    [InlineData("1;FF00FF;2;2;AAAA")]
    [InlineData("1;FF00FF;2;2;!!!")]
    [InlineData("1;XYZXYZ;1;1;AAAA")]
    [InlineData("1;FF00FF;100000;1;AAAA")]
    public void A_stored_slime_that_cannot_be_read_is_no_slime(string text) => Assert.Null(MadeSlime.FromText(text));

    [Fact]
    public void A_stored_slime_reads_back_as_it_was_partner_and_all()
    {
        int n = MadeSlime.StoredSize;
        var look = new Texture2D(n, n);
        for (int i = 0; i < n * n; i++) look.Pixels[i] = new Color(i % n / (n - 1f), 1 - i / n / (n - 1f), 0.5f, 1);
        var partner = new MadeSlime(5, Color.FromHex("#3366FF"), new Texture2D(1, 1));
        var back = MadeSlime.FromText(new MadeSlime(5, Color.FromHex("#FF66AA"), look, partner).ToText())!;
        Assert.Equal(5, back.Theme);
        Assert.Equal((n, n), (back.Look.Width, back.Look.Height));
        for (int i = 0; i < n * n; i++) Assert.InRange(back.Look.Pixels[i].r - look.Pixels[i].r, -0.003f, 0.003f);
        Assert.NotNull(back.Partner);
        Assert.Equal(Color.FromHex("#3366FF").b, back.Partner!.Colour.b, 0.01f);
        // A bigger look is kept at the stored size, for the settings file's sake.
        var big = MadeSlime.FromText(new MadeSlime(1, Color.White, new Texture2D(2 * n, 2 * n)).ToText())!;
        Assert.Equal((n, n), (big.Look.Width, big.Look.Height));
    }

    [Fact]
    public void A_slime_stored_small_by_an_older_version_still_loads_and_reads_smooth()
    {
        // The older line: 64 a side, RGB, base 64. A pink slime with one white speckle of a single pixel.
        const int old = 64;
        var bytes = new byte[old * old * 3];
        for (int i = 0; i < old * old; i++) (bytes[i * 3], bytes[i * 3 + 1], bytes[i * 3 + 2]) = ((byte)255, (byte)102, (byte)170);
        int speckle = (40 * old + 20) * 3;
        bytes[speckle] = bytes[speckle + 1] = bytes[speckle + 2] = 255;
        var made = MadeSlime.FromText($"1;FF66AA;{old};{old};{Convert.ToBase64String(bytes)}");

        Assert.NotNull(made);
        var look = made!.Look;
        Assert.Equal((MadeSlime.StoredSize, MadeSlime.StoredSize), (look.Width, look.Height));
        float k = (float)look.Width / old;
        // The slime's colour and its speckle are where they were.
        Assert.Equal(102 / 255f, look.GetPixel((int)(5 * k), (int)(5 * k)).g, 0.01f);
        Assert.True(look.GetPixel((int)(20.5f * k), (int)(40.5f * k)).g > 0.7f, "the speckle is gone");
        // No hard step: a stretched pixel would jump from pink to white between two neighbours.
        float steepest = 0;
        for (int y = 0; y < look.Height; y++)
            for (int x = 1; x < look.Width; x++)
                steepest = MathF.Max(steepest, MathF.Abs(look.GetPixel(x, y).g - look.GetPixel(x - 1, y).g));
        Assert.True(steepest < 0.6f * (1 - 102 / 255f), $"a step of {steepest:0.00} between two neighbours");
    }
}
