using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Hosting;

namespace Slicewise;

/// <summary>Ctrl+C ends the run like closing the window, so the closing pause still runs.</summary>
internal sealed class CloseOnCancel : IDisposable
{
    private readonly IBackend _backend;
    private int _presses;

    public CloseOnCancel(IBackend backend)
    {
        _backend = backend;
        Console.CancelKeyPress += OnCancel;
    }

    public void Dispose() => Console.CancelKeyPress -= OnCancel;

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        // A second Ctrl+C is left to end the process at once, for a run that no longer responds.
        if (Interlocked.Increment(ref _presses) > 1)
        {
            return;
        }
        e.Cancel = true;
        switch (_backend)
        {
            case RaylibBackend window:
                window.RequestClose();
                break;
            case HeadlessBackend headless:
                headless.CloseRequested = true;
                break;
        }
    }
}
