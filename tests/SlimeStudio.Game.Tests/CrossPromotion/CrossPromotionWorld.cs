using System.Diagnostics;
using System.Text.Json;
using SlimeStudio.Desktop.Platform;
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads.CrossPromotion;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tests.Driver;

namespace SlimeStudio.Game.Tests.CrossPromotion;

/// <summary>The device's answer to "is it installed?", from a set the test fills.</summary>
public sealed class FakeInstalledApps : IInstalledApps
{
    public HashSet<string> Installed { get; } = new();
    public List<string> Asked { get; } = new();
    public bool IsAppInstalled(string bundleID) { Asked.Add(bundleID); return Installed.Contains(bundleID); }
}

/// <summary>
/// The game at its splash scene with the desktop's real downloader, a loopback server that serves the
/// data file and the pictures, and a data folder of its own.
/// </summary>
public sealed class CrossPromotionWorld : IDisposable
{
    public const string Account = "GooglePlay";
    public static readonly Color[] Colours = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1), new(1, 1, 0)];

    private readonly bool _ownsDataDir;
    private readonly DesktopWebDownloader _web;

    public CrossPromotionWorld(string? dataDir = null, double timeoutSeconds = 2)
    {
        _ownsDataDir = dataDir == null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("slime-xpromo").FullName;
        Game = new GameDriver(DataDir);
        _web = new DesktopWebDownloader(TimeSpan.FromSeconds(timeoutSeconds));
        CrossPromotionServices.Web = _web;
        CrossPromotionServices.InstalledApps = Apps;
        Game.Load(0);
    }

    public LoopbackServer Server { get; } = new();
    public FakeInstalledApps Apps { get; } = new();
    public string DataDir { get; }
    public GameDriver Game { get; }
    public CrossPromotionManager Manager => CrossPromotionManager.Instance ?? throw new InvalidOperationException("no cross-promotion manager");
    public string CacheFolder => Path.Combine(DataDir, "CrossPromotionData", Account);
    public string CacheFile => Path.Combine(CacheFolder, "CommonLink.save");
    public IEnumerable<string> Log => Game.LogLines;

    public void Start(string dataPath = "/data.json") => Manager.StartCrossPromotion(Server.Url(dataPath), Account);

    /// <summary>A data file whose interstitial (and, when asked, banner) entries have these ids and pictures /pN.png.</summary>
    public string DataFile(string[] interstitial, string[]? banner = null)
    {
        object Entry(string id, int i, string kind) => new { bundleID = id, portraitImagePath = Server.Url($"/{kind}{i}.png"), landscapeImagePath = Server.Url($"/{kind}l{i}.png") };
        return JsonSerializer.Serialize(new
        {
            interstitialGamesList = new { interstitialDataList = interstitial.Select((id, i) => Entry(id, i, "p")).ToArray() },
            bannerGamesList = new { bannerRefreshTime = 10, bannerDataList = (banner ?? []).Select((id, i) => Entry(id, i, "b")).ToArray() },
        });
    }

    /// <summary>Serves the data file and a picture of its own colour for every entry.</summary>
    public void ServeGames(string[] interstitial, string[]? banner = null)
    {
        Server.Serve("/data.json", Reply.Text(DataFile(interstitial, banner)));
        for (int i = 0; i < interstitial.Length; i++) Server.Serve($"/p{i}.png", Reply.Ok(Png(Colours[i % Colours.Length]), "image/png"));
        for (int i = 0; i < (banner?.Length ?? 0); i++) Server.Serve($"/b{i}.png", Reply.Ok(Png(Colours[i % Colours.Length], 108, 17), "image/png"));
    }

    public static byte[] Png(Color c, int w = 54, int h = 96)
    {
        var tex = new Texture2D(w, h);
        tex.Fill(c);
        return PngWriter.Encode(tex);
    }

    /// <summary>Runs frames until the condition holds, as a window would, waiting for the network between them.</summary>
    public bool RunUntil(Func<bool> condition, double wallSeconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > wallSeconds) return false;
            Game.RunFrame();
            Thread.Sleep(1);
        }
        return true;
    }

    public void AnswerGate(bool right)
    {
        if (right) { Game.PassParentsGate(); return; }
        var gate = Game.Single<ParentsGate>()!;
        int first = gate.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture)[0] - '0';
        Game.Tap("GateDigit" + (first + 1) % 10);
    }

    public void Dispose()
    {
        Game.Dispose();
        Server.Dispose();
        _web.Dispose();
        if (_ownsDataDir)
            try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
