using StbImageSharp;

namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>
/// Outlined texts drawn from pictures of their own look as they do drawn letter by letter: the menu's title
/// and button labels stay where they were, the right way up, in their colours.
/// </summary>
public class TextPicturesTest
{
    [SkippableFact]
    public void The_menu_looks_the_same_with_its_texts_drawn_from_pictures()
    {
        Skip.If(!GameExecutable.HasXvfb, "no Xvfb");
        var dir = Directory.CreateTempSubdirectory("slime-text-pictures");
        try
        {
            var pictures = Shot(dir, "1");
            var letters = Shot(dir, "0");
            Assert.Equal((letters.Width, letters.Height), (pictures.Width, pictures.Height));
            // Blocks a little larger than a letter's stroke: a text moved by a pixel keeps its blocks' colours,
            // one turned over or left out does not.
            const int block = 12;
            double worst = 0;
            for (int by = 0; by + block <= letters.Height; by += block)
                for (int bx = 0; bx + block <= letters.Width; bx += block)
                    for (int c = 0; c < 3; c++)
                        worst = Math.Max(worst, Math.Abs(Mean(letters, bx, by, block, c) - Mean(pictures, bx, by, block, c)));
            Assert.True(worst < 40, $"a block differs by {worst:F1} of 255 in one colour");
        }
        finally { dir.Delete(recursive: true); }
    }

    private static ImageResult Shot(DirectoryInfo dir, string pictures)
    {
        var shot = Path.Combine(dir.FullName, $"menu-{pictures}.png");
        // A fixed step a frame, so both runs draw the same moment, after the menu has slid in.
        var env = new Dictionary<string, string?> { ["SLIME_STUDIO_TEXT_PICTURES"] = pictures, ["SLIME_STUDIO_BENCH_STEP"] = "0.0166667" };
        var r = GameExecutable.Run(["--scene", "1", "--frames", "240", "--bench", "--seed", "1", "--screenshot", shot,
            "--data-dir", GameExecutable.ReturningPlayer(Path.Combine(dir.FullName, "data-" + pictures)), "--mute"], underXvfb: true, environment: env);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
    }

    private static double Mean(ImageResult img, int x0, int y0, int size, int channel)
    {
        long sum = 0;
        for (int y = y0; y < y0 + size; y++)
            for (int x = x0; x < x0 + size; x++)
                sum += img.Data[(y * img.Width + x) * 3 + channel];
        return (double)sum / (size * size);
    }
}
