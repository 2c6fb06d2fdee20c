/*
 * Checks the slime theme palettes as plain data: lookup by theme and by slime number, colours far
 * enough apart to be told from one another, text that reads on its background, and accents that
 * wrap around. The tests query ThemePalettes directly and need no running game. The helpers
 * Distance and Contrast turn pairs of colours into numbers, and the thresholds in the tests are in
 * their units.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Palettes;

namespace SlimeStudio.Game.Tests.Content;

public class PaletteTests
{
    [Theory]
    [InlineData(SlimeTheme.Unicorn, 1)]
    [InlineData(SlimeTheme.Rainbow, 2)]
    [InlineData(SlimeTheme.Mermaid, 3)]
    [InlineData(SlimeTheme.Butterfly, 4)]
    [InlineData(SlimeTheme.DualSlime, 5)]
    public void Every_theme_has_its_palette_also_by_slime_number(SlimeTheme theme, int number)
    {
        var p = ThemePalettes.For(theme);
        Assert.Equal(theme, p.Theme);
        // Same rather than Equal: both lookups must hand out one shared instance, so a palette
        // built anew per call would fail here.
        Assert.Same(p, ThemePalettes.ForSceneNumber(number));
        Assert.True(p.Accents.Count >= 4);
        // Finishing shows: the finished slime is clearly another colour than the base.
        Assert.True(Distance(p.SlimeBase, p.SlimeFinished) > 0.2f);
        // Text reads on its panel, and button text on its button.
        Assert.True(Contrast(p.Text, p.Panel) > 3f, $"{theme}: text on panel {Contrast(p.Text, p.Panel)}");
        Assert.True(Contrast(p.ButtonText, p.Button) > 1.8f, $"{theme}: button text {Contrast(p.ButtonText, p.Button)}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-1)]
    public void Numbers_outside_the_themes_have_no_palette(int number) => Assert.Null(ThemePalettes.ForSceneNumber(number));

    [Fact]
    public void Palettes_are_told_apart_and_the_dual_slime_has_two_slimes()
    {
        var all = ThemePalettes.All;
        Assert.Equal(5, all.Select(p => p.Theme).Distinct().Count());
        // Starting j at i + 1 compares each pair once, ten pairs for five palettes. One differing
        // colour is enough, so two themes may share a slime colour if their backgrounds are more
        // than 0.15 apart.
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
                Assert.True(Distance(all[i].SlimeFinished, all[j].SlimeFinished) > 0.15f || Distance(all[i].Background, all[j].Background) > 0.15f,
                    $"{all[i].Theme} and {all[j].Theme} look alike");
        var dual = ThemePalettes.DualSlime;
        Assert.True(Distance(dual.SlimeFinished, dual.SecondSlimeFinished) > 0.5f);
        // Pink first, blue second.
        Assert.True(dual.SlimeFinished.r > dual.SlimeFinished.b && dual.SecondSlimeFinished.b > dual.SecondSlimeFinished.r);
        Assert.Equal(ThemePalettes.Mermaid.SlimeFinished, ThemePalettes.Mermaid.SecondSlimeFinished);
    }

    [Theory]
    [InlineData(SlimeTheme.Unicorn, "pink")]
    [InlineData(SlimeTheme.Mermaid, "teal")]
    [InlineData(SlimeTheme.Butterfly, "orange")]
    public void Themes_wear_their_colours(SlimeTheme theme, string hue)
    {
        var c = ThemePalettes.For(theme).SlimeFinished;
        switch (hue)
        {
            case "pink": Assert.True(c.r > c.g && c.b > c.g); break;
            case "teal": Assert.True(c.g > c.r && c.b > c.r); break;
            case "orange": Assert.True(c.r > c.g && c.g > c.b); break;
        }
    }

    [Fact]
    public void Accents_wrap_around()
    {
        var p = ThemePalettes.Rainbow;
        Assert.Equal(p.Accents[0], p.Accent(p.Accents.Count));
        // C#'s % keeps the sign, so -1 % Count is still -1; a bare remainder would index out of
        // range here.
        Assert.Equal(p.Accents[^1], p.Accent(-1));
    }

    /// <summary>
    /// Straight-line distance in RGB with alpha ignored: 0 for equal colours, about 1.73 from black
    /// to white.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));

    /// <summary>
    /// The WCAG contrast ratio, from 1 for equal luminance to 21 for black on white, (1 + 0.05) /
    /// (0 + 0.05). Max and Min make the argument order irrelevant.
    /// </summary>
    private static float Contrast(Color a, Color b)
    {
        static float L(Color c)
        {
            // Undoes the sRGB curve, because the luminance weights below hold for linear light.
            static float Ch(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
            return 0.2126f * Ch(c.r) + 0.7152f * Ch(c.g) + 0.0722f * Ch(c.b);
        }
        float la = L(a), lb = L(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
