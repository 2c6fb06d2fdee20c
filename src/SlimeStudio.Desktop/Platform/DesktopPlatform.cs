using System.Diagnostics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads.CrossPromotion;
using SlimeStudio.Game.Ads.Networks;
using SlimeStudio.Game.Services;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Desktop.Platform;

/// <summary>
/// Opens links with the system's handler (xdg-open on Linux), started without a shell. The desktop
/// cannot tell which phone games are installed: none is.
/// </summary>
internal sealed class DesktopPlatform : IPlatformServices, IInstalledApps
{
    private readonly DebugLog _log;

    public DesktopPlatform(DebugLog log) => _log = log;

    /// <summary>
    /// Puts the desktop's HTTP client, network path and ping where the game's ads layer finds them. The stand-in
    /// ad networks fill no request unless <paramref name="testAds"/> (or their settings file) asks for test ads.
    /// </summary>
    public static void InstallOutsideServices(Runtime rt, string dataPath, bool testAds)
    {
        var outside = OutsideServices.For(rt);
        outside.StandInAds = new StandInAdSettings { TestAds = testAds };
        var network = new DesktopNetwork(dataPath);
        outside.Http = new DesktopHttpFetcher();
        outside.Network = network;
        outside.Pinger = network;
    }

    public void OpenUrl(string url)
    {
        var opener = FindOnPath(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        if (opener == null || string.IsNullOrWhiteSpace(url)) return;
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
        }
        catch (Exception e)
        {
            _log.Warning($"Could not open {url}: {e.Message}");
        }
    }

    public bool IsAppInstalled(string bundleID) => false;

    /// <summary>Gives a fresh runtime the desktop's services: links, installed games, web downloads, the reminder.</summary>
    public static void Install(Runtime rt)
    {
        var platform = new DesktopPlatform(rt.Log);
        rt.MakeCurrent();
        rt.App.Platform = platform;
        CrossPromotionServices.InstalledApps = platform;
        CrossPromotionServices.Web = new DesktopWebDownloader();
        LocalNotifications.Manager = new DesktopNotifications(rt.Log);
    }

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
