using System.Diagnostics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Desktop.Platform;

/// <summary>
/// The reminder on a desktop: shown through notify-send, or else through the freedesktop notification
/// service on the session bus (gdbus), after the first delay and then at each interval while the game
/// runs. Without either, nothing is shown.
/// </summary>
internal sealed class DesktopNotifications : ILocalNotifications, IDisposable
{
    private readonly DebugLog _log;
    private Timer? _timer;

    public DesktopNotifications(DebugLog log) => _log = log;

    public bool OpenedFromNotification => false;

    public void SendRepeatingNotification(string title, string text, TimeSpan firstDelay, TimeSpan interval)
    {
        var show = FindService();
        if (show == null)
        {
            _log.Log("No desktop notification service: the reminder is not shown.");
            return;
        }
        _timer?.Dispose();
        _timer = new Timer(_ => Run(show(title, text)), null, firstDelay, interval);
    }

    /// <summary>How to show one notification here, or null when the desktop has no notification service.</summary>
    internal static Func<string, string, ProcessStartInfo>? FindService()
    {
        if (DesktopPlatform.FindOnPath("notify-send") is { } notifySend)
            return (title, text) => Start(notifySend, "--app-name=Slime Studio", "--", title, text);
        if (DesktopPlatform.FindOnPath("gdbus") is { } gdbus && Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS") is { Length: > 0 })
            return (title, text) => Start(gdbus, "call", "--session", "--dest", "org.freedesktop.Notifications",
                "--object-path", "/org/freedesktop/Notifications", "--method", "org.freedesktop.Notifications.Notify",
                Quote("Slime Studio"), "0", Quote(""), Quote(title), Quote(text), "[]", "{}", "10000");
        return null;
    }

    private static ProcessStartInfo Start(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>A text as a GVariant string literal, so gdbus takes it as it is.</summary>
    private static string Quote(string s) => "'" + s.Replace("\\", "\\\\").Replace("'", "\\'") + "'";

    private void Run(ProcessStartInfo psi)
    {
        try
        {
            using var p = Process.Start(psi);
            p?.WaitForExit(5000);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Warning("The reminder could not be shown: " + e.Message);
        }
    }

    public void Dispose() => _timer?.Dispose();
}
