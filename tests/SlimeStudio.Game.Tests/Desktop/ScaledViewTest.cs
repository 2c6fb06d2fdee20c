using StbImageSharp;

namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>
/// A 3D view drawn at a fraction of the stage's pixels and stretched over it shows the same picture as one
/// drawn at full size: the right way up, in the same place, nothing missing.
/// </summary>
public class ScaledViewTest
{
    [SkippableFact]
    public void A_scaled_view_shows_the_same_picture_as_a_full_one()
    {
        Skip.If(!GameExecutable.HasXvfb, "no Xvfb");
        var dir = Directory.CreateTempSubdirectory("slime-scaled");
        try
        {
            var full = Shot(dir, "1");
            var scaled = Shot(dir, "0.5");
            Assert.Equal((full.Width, full.Height), (scaled.Width, scaled.Height));
            // Averages over blocks 30 pixels across: a stretched view is softer, but every block keeps its colour.
            const int block = 30;
            double worst = 0;
            for (int by = 0; by + block <= full.Height; by += block)
                for (int bx = 0; bx + block <= full.Width; bx += block)
                    for (int c = 0; c < 3; c++)
                        worst = Math.Max(worst, Math.Abs(Mean(full, bx, by, block, c) - Mean(scaled, bx, by, block, c)));
            Assert.True(worst < 24, $"a block differs by {worst:F1} of 255 in one colour");
        }
        finally { dir.Delete(recursive: true); }
    }

    private static ImageResult Shot(DirectoryInfo dir, string scale)
    {
        var shot = Path.Combine(dir.FullName, $"shot-{scale}.png");
        // A fixed step a frame, so both runs draw the same moment.
        var env = new Dictionary<string, string?> { ["SLIME_STUDIO_VIEW_SCALE"] = scale, ["SLIME_STUDIO_BENCH_STEP"] = "0.0166667" };
        var r = GameExecutable.Run(["--scene", "Showcase", "--frames", "30", "--bench", "--seed", "1", "--screenshot", shot,
            "--data-dir", GameExecutable.ReturningPlayer(Path.Combine(dir.FullName, "data-" + scale)), "--mute"], underXvfb: true, environment: env);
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
