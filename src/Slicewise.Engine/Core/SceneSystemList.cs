/*
 * Keeps systems sorted by Order and steps them in that sequence. During Step, Add parks newcomers
 * in a second list, which Step merges once its loop ends. Lookup and disposal cover both lists.
 */
using Slicewise.Engine.Time;

namespace Slicewise.Engine.Core;

/// <summary>A scene's systems in their step order; one added while they step joins from the next frame.</summary>
internal sealed class SceneSystemList
{
    private readonly List<ISceneSystem> _systems = [];
    private readonly List<ISceneSystem> _addedWhileStepping = [];
    private bool _stepping;

    public void Add(ISceneSystem system)
    {
        if (_stepping)
        {
            _addedWhileStepping.Add(system);
            return;
        }
        var at = _systems.Count;
        // Passes only strictly greater orders, so equal ones keep the order they were added: into
        // 0, 10, 10, a 5 lands at index 1 and another 10 at index 3.
        while (at > 0 && _systems[at - 1].Order > system.Order)
        {
            at--;
        }
        _systems.Insert(at, system);
    }

    public T? Get<T>()
        where T : class, ISceneSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t)
            {
                return t;
            }
        }
        // A system added mid-step can be found before it joins the step order.
        foreach (var s in _addedWhileStepping)
        {
            if (s is T t)
            {
                return t;
            }
        }
        return null;
    }

    public void Step(GameClock clock)
    {
        _stepping = true;
        try
        {
            foreach (var system in _systems)
            {
                system.Step(clock);
            }
        }
        finally
        {
            // Must be cleared before the merge below, or Add would append to the list being
            // enumerated, which throws.
            _stepping = false;
        }
        foreach (var system in _addedWhileStepping)
        {
            Add(system);
        }
        _addedWhileStepping.Clear();
    }

    /// <summary>Disposes the systems that hold resources of their own, and forgets them all.</summary>
    public void DisposeAll()
    {
        foreach (var system in _systems.Concat(_addedWhileStepping))
        {
            (system as IDisposable)?.Dispose();
        }
        _systems.Clear();
        _addedWhileStepping.Clear();
    }
}
