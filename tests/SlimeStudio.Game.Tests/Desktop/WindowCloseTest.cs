/*
 * Starts the game on a private X display, waits until a replayed settings change shows in the
 * trace, then sends the window a close request through Xlib and checks the exit code, the saved
 * settings and the last trace line. The display has to exist before the game starts, and the
 * game's window before the request is sent; the wait for the trace sees to the latter. The nested
 * X11 class finds the window by its title and builds the event by hand.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>
/// The window's close button: the window manager's close request (WM_DELETE_WINDOW) ends the game like any
/// quit, with the settings saved and the trace closed. The test runs its own Xvfb so that it can send the
/// request itself.
/// </summary>
public class WindowCloseTest
{
    [SkippableFact]
    public void A_close_request_from_the_window_manager_quits_cleanly_and_saves()
    {
        Skip.If(!OperatingSystem.IsLinux() || !GameExecutable.HasXvfb, "no Xvfb");
        // Declared before the game, so it is disposed after it: the display outlives the window
        // drawn on it.
        using var xvfb = new TestDisplay();
        var display = xvfb.Name;
        var dir = Directory.CreateTempSubdirectory("slime-close");
        try
        {
            var script = Path.Combine(dir.FullName, "play.txt");
            // The day-long wait at the end keeps the script from ending the run before the close
            // request does.
            File.WriteAllText(script, "wait 1.5\ntap SettingsButton\nwait 0.8\ntap musicon\nwait 86400\n");
            var trace = Path.Combine(dir.FullName, "trace.jsonl");
            var data = GameExecutable.ReturningPlayer(Path.Combine(dir.FullName, "data"));
            var clock = Stopwatch.StartNew();

            // The game gets the display by its environment, not by underXvfb, because the test
            // needs the display's name to connect to the same server.
            using var game = GameExecutable.Start(["--scene", "1", "--replay", script, "--trace", trace, "--data-dir", data, "--mute"], underXvfb: false,
                environment: new Dictionary<string, string?> { ["DISPLAY"] = display });
            while (!(File.Exists(trace) && File.ReadAllText(trace).Contains("\"key\":\"Music\",\"value\":\"1\"")))
            {
                if (game.Process.HasExited) Assert.Fail("the game ended early: " + game.Wait().Stderr);
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(90), "the replay's change never showed");
                Thread.Sleep(20);
            }
            X11.RequestClose(display, "Slime Studio");
            var r = game.Wait(60);

            // A close request counts as an ordinary quit, so the code is 0, unlike the 128-plus
            // codes of a signal.
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
            Assert.Contains("\"Music\": 1", File.ReadAllText(Path.Combine(data, "settings.json")));
            Assert.Contains("\"reason\":\"window closed\"", File.ReadAllLines(trace)[^1]);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>Just enough Xlib to ask a top-level window to close, as a window manager's close button does.</summary>
    private static class X11
    {
        private const string Lib = "libX11.so.6";
        [DllImport(Lib)] private static extern IntPtr XOpenDisplay(string name);
        [DllImport(Lib)] private static extern int XCloseDisplay(IntPtr d);
        [DllImport(Lib)] private static extern IntPtr XDefaultRootWindow(IntPtr d);
        [DllImport(Lib)] private static extern int XQueryTree(IntPtr d, IntPtr w, out IntPtr root, out IntPtr parent, out IntPtr children, out int count);
        [DllImport(Lib)] private static extern int XFetchName(IntPtr d, IntPtr w, out IntPtr name);
        [DllImport(Lib)] private static extern int XFree(IntPtr p);
        [DllImport(Lib)] private static extern IntPtr XInternAtom(IntPtr d, string name, bool onlyIfExists);
        [DllImport(Lib)] private static extern int XSendEvent(IntPtr d, IntPtr w, bool propagate, IntPtr mask, byte[] ev);
        [DllImport(Lib)] private static extern int XFlush(IntPtr d);

        /// <summary>
        /// Looks only at direct children of the root window. That is enough here, as nothing starts
        /// a window manager that would wrap the game's window in a frame of its own. The title must
        /// match exactly, and the first match is taken.
        /// </summary>
        public static void RequestClose(string display, string title)
        {
            var d = XOpenDisplay(display);
            // Checked outside the try, so the finally below never closes a display that was not
            // opened.
            Assert.True(d != IntPtr.Zero, "the test's Xvfb cannot be opened");
            try
            {
                XQueryTree(d, XDefaultRootWindow(d), out _, out _, out var children, out int count);
                IntPtr window = IntPtr.Zero;
                for (int i = 0; i < count && window == IntPtr.Zero; i++)
                {
                    // Window ids in the array are C longs, as wide as a pointer on Linux, hence
                    // the step of IntPtr.Size.
                    var w = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                    // XFetchName returns zero for a window without a name; a name it does give is
                    // Xlib's memory and is freed with XFree.
                    if (XFetchName(d, w, out var name) != 0 && name != IntPtr.Zero)
                    {
                        if (Marshal.PtrToStringUTF8(name) == title) window = w;
                        XFree(name);
                    }
                }
                // Freed before the assertion, so the list is released even when no window matched.
                if (children != IntPtr.Zero) XFree(children);
                Assert.True(window != IntPtr.Zero, $"no window named {title}");

                // A ClientMessage (type 33) of format 32: WM_PROTOCOLS, data[0] = WM_DELETE_WINDOW.
                var ev = new byte[192];
                // Offsets are those of XClientMessageEvent with 8-byte longs: type at 0, window at
                // 32, message type at 40, format at 48, data at 56. The buffer is 192 bytes, the
                // size of the XEvent union (24 longs), because Xlib takes a pointer to a whole
                // XEvent. A 32-bit process would need other offsets.
                BitConverter.TryWriteBytes(ev.AsSpan(0), 33);
                BitConverter.TryWriteBytes(ev.AsSpan(32), (long)window);
                BitConverter.TryWriteBytes(ev.AsSpan(40), (long)XInternAtom(d, "WM_PROTOCOLS", false));
                BitConverter.TryWriteBytes(ev.AsSpan(48), 32);
                BitConverter.TryWriteBytes(ev.AsSpan(56), (long)XInternAtom(d, "WM_DELETE_WINDOW", false));
                // With an empty event mask the server delivers the event to the client that
                // created the window, which is the game.
                XSendEvent(d, window, false, IntPtr.Zero, ev);
                // XSendEvent only queues the request in this connection's buffer; the flush sends
                // it to the server.
                XFlush(d);
            }
            finally { XCloseDisplay(d); }
        }
    }
}
