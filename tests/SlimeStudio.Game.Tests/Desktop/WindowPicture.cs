using StbImageSharp;

namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>Pictures of the real window, taken at a fixed step so two runs draw the same moment, and compared block by block.</summary>
internal static class WindowPicture
{
    public static ImageResult Take(DirectoryInfo dir, string name, string scene, int frames, string variable, string value)
    {
        var shot = Path.Combine(dir.FullName, $"{name}-{value}.png");
        var env = new Dictionary<string, string?> { [variable] = value, ["SLIME_STUDIO_BENCH_STEP"] = "0.0166667" };
        var r = GameExecutable.Run(["--scene", scene, "--frames", frames.ToString(), "--bench", "--seed", "1", "--screenshot", shot,
            "--data-dir", GameExecutable.ReturningPlayer(Path.Combine(dir.FullName, $"data-{name}-{value}")), "--mute"], underXvfb: true, environment: env);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
    }

    /// <summary>The largest difference, of 255, of one colour's mean over any block <paramref name="block"/> pixels across.</summary>
    public static double WorstBlock(ImageResult a, ImageResult b, int block)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        double worst = 0;
        for (int by = 0; by + block <= a.Height; by += block)
            for (int bx = 0; bx + block <= a.Width; bx += block)
                for (int c = 0; c < 3; c++)
                    worst = Math.Max(worst, Math.Abs(Mean(a, bx, by, block, c) - Mean(b, bx, by, block, c)));
        return worst;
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
