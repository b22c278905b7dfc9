using Slicewise.Engine.Services;

namespace Slicewise.Engine.UI;

/// <summary>
/// A list of parameterless listeners (a button's click, for one), called in the order they were added.
/// A failing listener is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];
    private Action[] _snapshot = [];
    private bool _changed;

    /// <summary>Listeners added and not removed.</summary>
    internal int ListenerCount => _listeners.Count;

    /// <summary>Adds <paramref name="listener"/> at the end; one added twice runs twice. Added during <see cref="Invoke"/>, it runs from the next.</summary>
    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _changed = true;
    }

    /// <summary>Removes the first copy of <paramref name="listener"/>; nothing when it is not there. Removed during <see cref="Invoke"/>, it still runs in that one.</summary>
    public void RemoveListener(Action listener)
    {
        _changed |= _listeners.Remove(listener);
    }

    /// <summary>Removes every listener; an <see cref="Invoke"/> under way still runs them all.</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    /// <summary>Calls the listeners in order on the calling thread; one that throws is logged as an error and the rest still run.</summary>
    public void Invoke()
    {
        // A snapshot, so listeners may add or remove listeners while they run.
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        foreach (var listener in _snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Error($"UI listener {listener.Method.Name} failed: {e}");
            }
        }
    }
}
