namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>A seed makes a run repeatable: what a bug report's trace shows, the next run shows again.</summary>
public class SeededRunTests
{
    [Fact]
    public async Task Two_headless_autoplay_runs_with_one_seed_write_byte_identical_traces()
    {
        var dir = Directory.CreateTempSubdirectory("slime-seed");
        try
        {
            // Two processes side by side, as two runs of a bug report would be.
            var runs = new[] { "a", "b" }.Select(n => Task.Run(() =>
            {
                var trace = Path.Combine(dir.FullName, n + ".jsonl");
                var r = GameExecutable.Run(["--headless", "--autoplay", "--scene", "2", "--seed", "5", "--trace", trace, "--data-dir", Path.Combine(dir.FullName, n)],
                    underXvfb: false, timeoutSeconds: 600);
                Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
                return File.ReadAllBytes(trace);
            })).ToArray();
            var traces = await Task.WhenAll(runs);
            var (a, b) = (traces[0], traces[1]);
            Assert.True(a.Length > 10_000, "the trace is too short to show a whole workshop");
            int split = Enumerable.Range(0, Math.Min(a.Length, b.Length)).FirstOrDefault(i => a[i] != b[i], -1);
            Assert.True(split < 0 && a.Length == b.Length, $"the traces split at byte {split}");
        }
        finally { dir.Delete(true); }
    }
}
