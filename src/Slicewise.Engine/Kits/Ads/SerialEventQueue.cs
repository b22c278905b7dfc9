using System.Collections.Concurrent;

namespace Slicewise.Engine.Kits.Ads;

/// <summary>
/// Raises events on thread-pool threads, one after another in the order they were posted, as the
/// SDK's own event thread would. A handler's exception is kept for the main thread to log.
/// </summary>
internal sealed class SerialEventQueue
{
    private readonly object _gate = new();
    private readonly ConcurrentQueue<string> _failures = new();
    private Task _tail = Task.CompletedTask;

    public void Post(Action raise)
    {
        lock (_gate)
        {
            _tail = _tail.ContinueWith(
                _ =>
                {
                    try
                    {
                        raise();
                    }
                    catch (Exception e)
                    {
                        _failures.Enqueue(e.ToString());
                    }
                },
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default);
        }
    }

    public bool TryTakeFailure(out string failure) => _failures.TryDequeue(out failure!);
}
