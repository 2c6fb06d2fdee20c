/*
 * Runs the cross-promotion manager against a loopback HTTP server and checks what it requests,
 * which pictures it writes to its cache folder, and how it copes with failing, stalled or
 * oversized replies. Each test builds a CrossPromotionWorld, which loads the splash scene and
 * plugs in the downloader and a fake list of installed apps. Replies, limits and screen size are
 * set first, then Start begins the download. Downloads finish while frames run, so tests wait with
 * RunUntil before asserting; RunRealSeconds gives unwanted requests time to show up. Disposing the
 * world shuts down the game, server and downloader.
 */
using SlimeStudio.Game.Ads.CrossPromotion;

namespace SlimeStudio.Game.Tests.CrossPromotion;

/// <summary>The channel against a real HTTP server on loopback: what it downloads, caches and leaves out.</summary>
public class CrossPromotionDownloadTests
{
    [Fact]
    public void An_installed_game_gets_no_picture_and_no_file_and_the_others_keep_their_index()
    {
        using var w = new CrossPromotionWorld();
        w.ServeGames(["com.maker.one", "com.maker.two", "com.maker.three"]);
        w.Apps.Installed.Add("com.maker.two");
        w.Start();

        Assert.True(w.RunUntil(() => w.Manager.IsCrossPromotionInterstitialIsLoaded()));
        var m = w.Manager;
        // The loaded lists close the gap, but file names keep the index from the data file: the
        // third game sits at list position 1 and is cached as Interstitial2.png.
        Assert.Equal(["com.maker.one", "com.maker.three"], m.interstitialStoreID);
        Assert.Equal(2, m.interstitialSprites.Count);
        Assert.True(File.Exists(Path.Combine(w.CacheFolder, "Interstitial0.png")));
        Assert.False(File.Exists(Path.Combine(w.CacheFolder, "Interstitial1.png")));
        Assert.True(File.Exists(Path.Combine(w.CacheFolder, "Interstitial2.png")));
        Assert.Equal(0, w.Server.Requests("/p1.png"));
        // The cached picture is the served one, in portrait (the game's screen is portrait).
        Assert.Equal(CrossPromotionWorld.Colours[2], Engine.Texture2D.FromPng(File.ReadAllBytes(Path.Combine(w.CacheFolder, "Interstitial2.png"))).GetPixel(3, 3));
        Assert.Equal(0, w.Server.Requests("/pl2.png"));
        Assert.Contains("CrossPromotion: All Interstitial AD Images Loaded From Server!", w.Log);
    }

    [Fact]
    public void A_landscape_screen_gets_the_landscape_picture()
    {
        using var w = new CrossPromotionWorld();
        w.ServeGames(["com.maker.one"]);
        // ServeGames offers portrait pictures only, so the landscape one is added by hand. Its 96
        // by 54 size lets the width check below tell it from a portrait picture, which is 54 wide.
        w.Server.Serve("/pl0.png", Reply.Ok(CrossPromotionWorld.Png(CrossPromotionWorld.Colours[3], 96, 54)));
        // Set before Start, so the screen is already wider than high when a picture address is
        // chosen.
        w.Game.Rt.Screen.Width = 1920;
        w.Game.Rt.Screen.Height = 1080;
        w.Start();

        Assert.True(w.RunUntil(() => w.Manager.IsCrossPromotionInterstitialIsLoaded()));
        Assert.Equal(0, w.Server.Requests("/p0.png"));
        Assert.Equal(96, w.Manager.interstitialSprites[0].Texture!.Width);
    }

    [Theory]
    [InlineData("com.slimestudio.slimemaker")]   // this game itself
    [InlineData("javascript:alert(1)")]
    [InlineData("com.maker.one&referrer=x")]
    [InlineData("../../etc")]
    [InlineData("-n")]
    [InlineData("com.maker.one\n")]
    [InlineData("")]
    public void This_game_and_ids_that_are_no_package_id_are_never_shown(string id)
    {
        using var w = new CrossPromotionWorld();
        // The rejected id goes first, which makes /p0.png its picture and the valid game's
        // /p1.png.
        w.ServeGames([id, "com.maker.one"]);
        w.Start();

        Assert.True(w.RunUntil(() => w.Manager.IsCrossPromotionInterstitialIsLoaded()));
        Assert.Equal(["com.maker.one"], w.Manager.interstitialStoreID);
        Assert.Equal(0, w.Server.Requests("/p0.png"));
        // Apps.Asked records every id put to the device. Leaving out the valid one shows that a
        // rejected id is dropped before the installed check, not after it.
        Assert.DoesNotContain(id, w.Apps.Asked.Where(a => a != "com.maker.one"));
    }

    [Fact]
    public void An_empty_interstitial_list_starts_no_download_and_never_becomes_ready()
    {
        using var w = new CrossPromotionWorld();
        w.Server.Serve("/data.json", Reply.Text(w.DataFile([])));
        w.Start();

        // Waiting for this line proves the data file was read; otherwise the checks below could
        // pass merely because nothing had arrived yet.
        Assert.True(w.RunUntil(() => w.Log.Contains("Cross promotion data loaded from server successfully...")));
        w.Game.RunRealSeconds(5);
        Assert.False(w.Manager._isCrossPromotionInterstitialReady);
        Assert.False(w.Manager.ShowCrossPromotionInterstitialAD(null, null, null));
        // The single request is the data file itself.
        Assert.Equal(1, w.Server.TotalRequests);
    }

    [Fact]
    public void Ten_failed_data_file_downloads_end_the_attempts_for_the_run()
    {
        using var w = new CrossPromotionWorld();
        w.Server.Serve("/data.json", Reply.Error);
        w.Start();

        Assert.True(w.RunUntil(() => w.Manager._loadingTries == 10, 60));
        // Time enough for an eleventh attempt to appear if the limit did not hold.
        w.Game.RunRealSeconds(30);
        Assert.Equal(10, w.Server.Requests("/data.json"));
        Assert.Equal(10, w.Log.Count(l => l == "CrossPromotion: Unable to Load Cross promotion! Check your URL!"));
        Assert.False(File.Exists(w.CacheFile));
    }

    [Fact]
    public void A_failing_picture_is_tried_again_until_it_comes()
    {
        using var w = new CrossPromotionWorld();
        w.ServeGames(["com.maker.one"]);
        var good = CrossPromotionWorld.Png(CrossPromotionWorld.Colours[0]);
        // Twice a server error, then a body that is no picture, then the picture.
        w.Server.Serve("/p0.png", n => n switch { <= 2 => Reply.Error, 3 => Reply.Text("<html>oops</html>"), _ => Reply.Ok(good) });
        // Shortens the waits between tries so the test stays quick. The good picture comes on the
        // fourth request, the last one allowed before an entry is left out.
        w.Manager.imageRetrySeconds = 0.2f;
        w.Start();

        Assert.True(w.RunUntil(() => w.Manager.IsCrossPromotionInterstitialIsLoaded(), 60));
        Assert.Equal(4, w.Server.Requests("/p0.png"));
        // Two server errors and one unreadable body: a reply that arrives but does not decode
        // counts as a failure like the others.
        Assert.Equal(3, w.Log.Count(l => l == "CrossPromotion: Unable to load Interstitial image from server!"));
        Assert.Single(w.Manager.interstitialSprites);
    }

    public static TheoryData<string> BadServers => new() { "hang", "truncate", "endless" };

    [Theory]
    [MemberData(nameof(BadServers))]
    public void A_server_that_hangs_stops_half_way_or_never_ends_does_not_hold_up_the_game(string kind)
    {
        // A one-second timeout lets the hanging case fail well inside the 20 seconds allowed
        // below.
        using var w = new CrossPromotionWorld(timeoutSeconds: 1);
        var data = System.Text.Encoding.UTF8.GetBytes(w.DataFile(["com.maker.one"]));
        w.Server.Serve("/data.json", kind switch { "hang" => Reply.Hang, "truncate" => Reply.Truncated(data), _ => Reply.Endless });
        w.Start();

        // Frames go on while the download is out; the failure then arrives between frames.
        long before = w.Game.Rt.Time.FrameCount;
        w.Game.RunFrames(30);
        Assert.Equal(before + 30, w.Game.Rt.Time.FrameCount);
        Assert.True(w.RunUntil(() => w.Manager._loadingTries >= 1, 20));
        // Holds for the truncated case too: the first bytes of a valid file must be neither cached
        // nor parsed.
        Assert.False(File.Exists(w.CacheFile));
        Assert.Null(w.Manager.crossPromotionData);

        // A server that comes back in time is used on the next attempt.
        w.Server.Serve("/data.json", Reply.Text(w.DataFile(["com.maker.one"])));
        // ServeGames was not called in this test, so the picture has to be offered along with the
        // repaired data file.
        w.Server.Serve("/p0.png", Reply.Ok(CrossPromotionWorld.Png(CrossPromotionWorld.Colours[0])));
        Assert.True(w.RunUntil(() => w.Manager.IsCrossPromotionInterstitialIsLoaded(), 30));
    }

    [Fact]
    public void A_picture_over_the_size_cap_is_refused_and_asked_for_again()
    {
        using var w = new CrossPromotionWorld();
        w.ServeGames(["com.maker.one"]);
        // The body is twice this cap. The cap is set before Start so that it applies to the first
        // download.
        w.Manager.maxImageBytes = 4096;
        w.Server.Serve("/p0.png", Reply.Ok(new byte[8192]));
        w.Start();

        // A second request shows that the first reply was turned down, so the two checks after it
        // do not run too early.
        Assert.True(w.RunUntil(() => w.Server.Requests("/p0.png") >= 2, 30));
        Assert.Empty(w.Manager.interstitialSprites);
        Assert.False(File.Exists(Path.Combine(w.CacheFolder, "Interstitial0.png")));
    }

    [Theory]
    [InlineData("../Elsewhere")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("/tmp")]
    [InlineData("")]
    public void An_account_folder_that_is_not_one_plain_name_starts_nothing(string account)
    {
        using var w = new CrossPromotionWorld();
        w.ServeGames(["com.maker.one"]);
        // Calls the manager directly because the world's Start passes its own fixed account name.
        w.Manager.StartCrossPromotion(w.Server.Url("/data.json"), account);

        w.Game.RunRealSeconds(2);
        Assert.Equal(0, w.Server.TotalRequests);
        // This is where "../Elsewhere" would lead, one level up from the CrossPromotionData
        // folder.
        Assert.False(Directory.Exists(Path.Combine(w.DataDir, "Elsewhere")));
        // The refusal is reported in the log; an exception escaping StartCrossPromotion would have
        // failed the test earlier.
        Assert.Contains(w.Log, l => l.StartsWith("CrossPromotion: Exception : the account folder", StringComparison.Ordinal));
    }
}
