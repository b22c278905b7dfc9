using System.Runtime.InteropServices;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Windowing;

namespace Slicewise;

/// <summary>
/// Ctrl+C (SIGINT), SIGTERM and SIGHUP end the run like closing the window, so the closing pause still saves
/// and the game exits 0.
/// </summary>
internal sealed class CloseOnSignal : IDisposable
{
    private static readonly PosixSignal[] Signals = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];

    private readonly IBackend _backend;
    private readonly PosixSignalRegistration[] _registrations;
    private int _signals;

    public CloseOnSignal(IBackend backend)
    {
        _backend = backend;
        _registrations = Array.ConvertAll(Signals, s => PosixSignalRegistration.Create(s, OnSignal));
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        // A second signal is left to end the process at once, for a run that no longer responds.
        if (Interlocked.Increment(ref _signals) > 1)
        {
            return;
        }
        context.Cancel = true;
        if (_backend is IDesktopWindow window)
        {
            window.RequestClose();
        }
    }
}
