using System.Text.Json;

namespace SlimeStudio.Game.Tests.CrossPromotion;

/// <summary>What a careless or hostile data file can no longer do: endless retries, huge log lines, thousands of downloads, a trip elsewhere.</summary>
public class CrossPromotionBoundsTests
{
    [Fact]
    public void A_picture_that_never_comes_is_tried_a_few_times_with_longer_waits_and_then_left_out()
    {
        using var w = new CrossPromotionWorld();
        w.ServeGames(["com.maker.one", "com.maker.two"]);
        w.Server.Serve("/p0.png", Reply.Error);
        w.Start();

        Assert.True(w.RunUntil(() => w.Manager.IsCrossPromotionInterstitialIsLoaded(), 60));
        Assert.Equal(["com.maker.two"], w.Manager.interstitialStoreID);
        Assert.Equal(w.Manager.imageTries, w.Server.Requests("/p0.png"));
        Assert.Equal(w.Manager.imageTries, w.Log.Count(l => l == "CrossPromotion: Unable to load Interstitial image from server!"));
        Assert.Contains("CrossPromotion: interstitial entry 0 left out after 4 failed tries", w.Log);
        Assert.False(File.Exists(Path.Combine(w.CacheFolder, "Interstitial0.png")));

        // Nothing more is asked for that picture in this run.
        w.Game.RunRealSeconds(30);
        Assert.Equal(w.Manager.imageTries, w.Server.Requests("/p0.png"));
    }

    [Fact]
    public void The_waits_between_tries_grow()
    {
        using var w = new CrossPromotionWorld();
        w.ServeGames(["com.maker.one"]);
        w.Server.Serve("/p0.png", Reply.Error);
        w.Start();
        Assert.True(w.RunUntil(() => w.Server.Requests("/p0.png") == 1));
        double first = w.Game.Rt.Time.RealTimeAsDouble;
        var at = new List<double>();
        for (int n = 2; n <= 4; n++)
        {
            Assert.True(w.RunUntil(() => w.Server.Requests("/p0.png") == n, 30));
            at.Add(w.Game.Rt.Time.RealTimeAsDouble - first);
        }
        // 2 s, then 4 s, then 8 s after each failure; the slack above is for the loopback round trip and the
        // fetch thread on a loaded machine, well short of the next doubling.
        Assert.InRange(at[0], 1.9, 3.5);
        Assert.InRange(at[1] - at[0], 3.9, 5.5);
        Assert.InRange(at[2] - at[1], 7.9, 10);
    }

    [Fact]
    public void A_long_data_file_is_logged_by_its_start_and_only_its_first_entries_are_fetched()
    {
        using var w = new CrossPromotionWorld();
        var ids = Enumerable.Range(0, 30).Select(i => $"com.maker.game{i}").ToArray();
        ids[1] = new string('a', 100_000);
        w.ServeGames(ids);
        // The same file with 200 KB of padding in a key the game does not know.
        var padded = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(w.DataFile(ids))!;
        var text = JsonSerializer.Serialize(padded.ToDictionary(kv => kv.Key, kv => (object)kv.Value).Append(new("padding", new string('x', 200_000))).ToDictionary());
        w.Server.Serve("/data.json", Reply.Text(text));
        w.Start();

        Assert.True(w.RunUntil(() => w.Manager.IsCrossPromotionInterstitialIsLoaded(), 60));
        Assert.Equal(w.Manager.maxEntries - 1, w.Manager.interstitialStoreID.Count);
        Assert.Equal(0, w.Server.Requests($"/p{w.Manager.maxEntries}.png"));
        Assert.Contains("CrossPromotion: the data file lists 30 interstitial games; the first 20 are used", w.Log);
        var logged = Assert.Single(w.Log, l => l.StartsWith("The Web request string: ", StringComparison.Ordinal));
        Assert.InRange(logged.Length, 200, 400);
        Assert.Contains($"({text.Length} characters in all)", logged);
        Assert.All(w.Log, l => Assert.True(l.Length < 2000, $"a log line of {l.Length} characters"));
    }

    public static TheoryData<string> Elsewhere => new() { "another port", "another host" };

    [Theory]
    [MemberData(nameof(Elsewhere))]
    public void A_redirect_is_followed_on_the_same_server_and_refused_to_anywhere_else_with_one_line(string where)
    {
        using var w = new CrossPromotionWorld();
        using var other = new LoopbackServer();
        w.ServeGames(["com.maker.one", "com.maker.two"]);
        other.Serve("/p0.png", Reply.Ok(CrossPromotionWorld.Png(CrossPromotionWorld.Colours[0])));
        var away = where == "another port" ? other.Url("/p0.png") : $"http://localhost:{w.Server.Port}/p0-away.png";
        w.Server.Serve("/p0.png", Reply.Redirect(away));
        // The same server's own move is followed, by an absolute or a relative address.
        var picture = CrossPromotionWorld.Png(CrossPromotionWorld.Colours[1]);
        w.Server.Serve("/p1.png", Reply.Redirect(w.Server.Url("/moved/p1.png")));
        w.Server.Serve("/moved/p1.png", Reply.Redirect("final.png"));
        w.Server.Serve("/moved/final.png", Reply.Ok(picture));
        w.Start();

        Assert.True(w.RunUntil(() => w.Manager.IsCrossPromotionInterstitialIsLoaded(), 30));
        Assert.Equal(["com.maker.two"], w.Manager.interstitialStoreID);
        Assert.Equal(CrossPromotionWorld.Colours[1], w.Manager.interstitialSprites[0].Texture!.GetPixel(3, 3));
        Assert.Equal(0, other.TotalRequests);
        Assert.Equal(0, w.Server.Requests("/p0-away.png"));
        Assert.Equal(1, w.Server.Requests("/p0.png"));
        var refused = Assert.Single(w.Log, l => l.Contains("redirect", StringComparison.OrdinalIgnoreCase));
        Assert.StartsWith("CrossPromotion: Exception : the redirect from " + w.Server.Url("/p0.png"), refused);
    }

    [Fact]
    public void A_data_file_link_that_redirects_elsewhere_is_refused_once_and_not_asked_again()
    {
        using var w = new CrossPromotionWorld();
        using var other = new LoopbackServer();
        other.Serve("/data.json", Reply.Text(w.DataFile(["com.maker.one"])));
        w.Server.Serve("/data.json", Reply.Redirect(other.Url("/data.json")));
        w.Start();

        // The fetch runs on its own thread: wait for its refusal in wall time, then give the game
        // long enough to ask again if it were going to.
        Assert.True(w.RunUntil(() => w.Log.Any(l => l.Contains("redirect", StringComparison.OrdinalIgnoreCase)), 30));
        w.Game.RunRealSeconds(30);
        Assert.Equal(1, w.Server.Requests("/data.json"));
        Assert.Equal(0, other.TotalRequests);
        Assert.Single(w.Log, l => l.Contains("redirect", StringComparison.OrdinalIgnoreCase));
        Assert.Null(w.Manager.crossPromotionData);
    }
}
