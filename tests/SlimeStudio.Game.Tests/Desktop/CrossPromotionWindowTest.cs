/*
 * Runs the built game against a LoopbackServer and then inspects the cache folder it leaves
 * behind. The server's address reaches the game through the environment variable named by
 * CrossPromotionManager.LinkVariable. Run returns only after the game has exited, so the files and
 * request counts are final when they are checked.
 */
using SlimeStudio.Game.Ads.CrossPromotion;
using SlimeStudio.Game.Tests.CrossPromotion;

namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>The real executable, pointed at the tests' loopback server, downloads and caches the promoted games.</summary>
public class CrossPromotionWindowTest
{
    [SkippableFact]
    public void The_game_fetches_the_data_file_and_pictures_over_http_and_caches_them()
    {
        Skip.If(!GameExecutable.HasXvfb && Environment.GetEnvironmentVariable("DISPLAY") == null, "no Xvfb and no display");
        var dir = Directory.CreateTempSubdirectory("slime-xpromo-window");
        using var server = new LoopbackServer();
        try
        {
            string Link(string p) => server.Url(p);
            // Three dollar signs make {{{ }}} the interpolation, so the single and double braces
            // of the JSON stay literal. Portrait and landscape share one link, so the same picture
            // is served whichever of them the game picks.
            var data = $$$"""
                {"interstitialGamesList":{"interstitialDataList":[{"bundleID":"com.maker.one","portraitImagePath":"{{{Link("/p0.png")}}}","landscapeImagePath":"{{{Link("/p0.png")}}}"}]},
                 "bannerGamesList":{"bannerDataList":[{"bundleID":"com.maker.two","portraitImagePath":"{{{Link("/b0.png")}}}","landscapeImagePath":"{{{Link("/b0.png")}}}"}]}}
                """;
            server.Serve("/data.json", Reply.Text(data));
            server.Serve("/p0.png", Reply.Ok(CrossPromotionWorld.Png(CrossPromotionWorld.Colours[0], 90, 160)));
            server.Serve("/b0.png", Reply.Ok(CrossPromotionWorld.Png(CrossPromotionWorld.Colours[1], 108, 17)));
            var dataDir = Path.Combine(dir.FullName, "data");

            // The 240 frames are all the time the game has to download everything; a lower count
            // could end the run before the pictures are saved.
            var r = GameExecutable.Run(["--frames", "240", "--data-dir", dataDir, "--mute"], underXvfb: GameExecutable.HasXvfb,
                environment: new Dictionary<string, string?> { [CrossPromotionManager.LinkVariable] = Link("/data.json") });
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");

            var cache = Path.Combine(dataDir, "CrossPromotionData", "GooglePlay");
            // The saved file is encoded, so it is decoded before being compared with the served
            // text, character for character.
            Assert.Equal(data, CommonLinkFile.Decode(File.ReadAllBytes(Path.Combine(cache, "CommonLink.save"))));
            Assert.True(File.Exists(Path.Combine(cache, "Interstitial0.png")));
            Assert.True(File.Exists(Path.Combine(cache, "Banner0.png")));
            Assert.Equal(1, server.Requests("/data.json"));
        }
        finally { dir.Delete(recursive: true); }
    }
}
