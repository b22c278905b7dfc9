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
    private readonly List<Action> _held = [];
    private Task _tail = Task.CompletedTask;

    /// <summary>
    /// Keeps posted events until <see cref="Release"/>, which raises them and waits until they are raised: on a fixed
    /// step every event then lands at the same point of the same frame, whatever the threads' timing.
    /// </summary>
    public bool Hold { get; init; }

    public void Post(Action raise)
    {
        lock (_gate)
        {
            if (Hold)
            {
                _held.Add(raise);
                return;
            }
            Raise(raise);
        }
    }

    /// <summary>Raises the held events, in order, and returns once the last has been raised.</summary>
    public void Release()
    {
        Task tail;
        lock (_gate)
        {
            if (_held.Count == 0)
            {
                return;
            }
            foreach (var raise in _held)
            {
                Raise(raise);
            }
            _held.Clear();
            tail = _tail;
        }
        // Not Task.Wait, which may run the events on this thread: they belong to the SDK's threads.
        ((IAsyncResult)tail).AsyncWaitHandle.WaitOne();
    }

    private void Raise(Action raise) =>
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

    public bool TryTakeFailure(out string failure) => _failures.TryDequeue(out failure!);
}
