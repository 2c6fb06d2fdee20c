/*
 * Each test starts the game executable as its own process through GameExecutable.Run and judges it
 * from outside, by exit code, output and the files it leaves. The two window tests need a display
 * and are skipped without one, while the help and wrong-option tests run without Xvfb. A window
 * test keeps its data and pictures in a temporary directory that is deleted even when an assertion
 * fails.
 */
using StbImageSharp;

namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>The real executable opens its window under Xvfb, draws, and saves a picture that is not blank.</summary>
public class WindowSmokeTest
{
    [SkippableFact]
    public void The_window_draws_a_picture_with_something_in_it()
    {
        // Either display will do: Xvfb is used when present, otherwise the run falls back on the
        // display named by DISPLAY.
        Skip.If(!GameExecutable.HasXvfb && Environment.GetEnvironmentVariable("DISPLAY") == null, "no Xvfb and no display");
        var dir = Directory.CreateTempSubdirectory("slime-smoke");
        try
        {
            var shot = Path.Combine(dir.FullName, "shot.png");
            var r = GameExecutable.Run(["--scene", "Showcase", "--frames", "20", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data"), "--mute"],
                underXvfb: GameExecutable.HasXvfb);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
            Assert.True(File.Exists(shot), "no screenshot written");

            var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            Assert.True(img.Width >= 540 && img.Height >= 960, $"picture is {img.Width}x{img.Height}");
            var colours = new HashSet<int>();
            // Three bytes make a pixel, so a step of 3 * 97 always lands on a red byte and samples
            // every 97th pixel. A 540x960 picture gives 5345 samples, each packed into one int so
            // that the set counts distinct colours.
            for (int i = 0; i < img.Data.Length; i += 3 * 97)
                colours.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
            Assert.True(colours.Count > 50, $"only {colours.Count} colours: the picture is blank");
        }
        finally { dir.Delete(recursive: true); }
    }

    [SkippableFact]
    public void Bench_pictures_go_into_a_folder_that_is_made_for_them()
    {
        Skip.If(!GameExecutable.HasXvfb, "no Xvfb");
        var dir = Directory.CreateTempSubdirectory("slime-shots");
        try
        {
            // None of these three nested folders exists yet, so the picture can only appear if the
            // run creates the whole path.
            var shots = Path.Combine(dir.FullName, "not", "yet", "there");
            var env = new Dictionary<string, string?> { ["SLIME_STUDIO_BENCH_SHOTS"] = shots, ["SLIME_STUDIO_BENCH_SHOT_FRAMES"] = "3" };
            var r = GameExecutable.Run(["--scene", "1", "--frames", "6", "--bench", "--mute", "--data-dir", Path.Combine(dir.FullName, "data")],
                underXvfb: true, environment: env);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
            Assert.True(File.Exists(Path.Combine(shots, "frame-3.png")), r.Stderr);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void Help_lists_every_option_the_scenes_and_the_exit_codes()
    {
        var r = GameExecutable.Run(["--help"], underXvfb: false);
        Assert.Equal(0, r.ExitCode);
        foreach (var option in new[] { "--scene", "--data-dir", "--mute", "--seed", "--headless", "--frames", "--screenshot", "--dump-ui", "--trace", "--bench", "--autoplay", "--replay", "--soak", "--size", "--developer", "--test-ads", "--write-icon", "--version" })
            Assert.Contains(option, r.Stdout);
        foreach (var row in SlimeStudio.Game.Scenes.SceneTable.Scenes) Assert.Contains(row.Name, r.Stdout);
        // The code must be the first word of an indented line with text after it, so "1" is not
        // satisfied by the line for "130".
        foreach (var code in new[] { "0", "1", "3", "64", "65", "66", "70", "73", "130", "143" })
            Assert.Matches(@"(?m)^\s+" + code + @"\s+\S", r.Stdout);
    }

    [Fact]
    public void A_wrong_option_is_refused_with_a_message()
    {
        var r = GameExecutable.Run(["--frobnicate"], underXvfb: false);
        Assert.NotEqual(0, r.ExitCode);
        Assert.Contains("--frobnicate", r.Stderr);
    }
}
