using System.Runtime.InteropServices;

namespace SlimeStudio.Desktop.Platform;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) ask the main loop to stop after the current frame, so that settings, trace
/// and log are written and closed as on any quit. A second signal while the first waits ends the process
/// at once, for a game that no longer steps.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile int _received; // 0, or the PosixSignal value + 100 (the values are negative)

    public ShutdownSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_received != 0) return; // the default action ends the process
        _received = (int)context.Signal + 100;
        context.Cancel = true;
    }

    public bool Requested => _received != 0;

    private PosixSignal Signal => (PosixSignal)(_received - 100);

    public string Name => Signal == PosixSignal.SIGINT ? "SIGINT" : "SIGTERM";

    public int ExitCode => Signal == PosixSignal.SIGINT ? ExitCodes.Interrupted : ExitCodes.Terminated;

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
