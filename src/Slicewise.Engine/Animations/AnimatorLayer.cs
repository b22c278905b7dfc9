namespace Slicewise.Engine.Animations;

/// <summary>A layer of an animator controller: its states by name and the one it starts in. Later layers apply over earlier ones.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = [];

    /// <summary>An empty layer; its first added state becomes the default.</summary>
    public AnimatorLayer(string name)
    {
        Name = name;
    }

    /// <summary>Names the layer in error messages; the animator addresses layers by index.</summary>
    public string Name { get; }

    /// <summary>In the order added.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state the layer starts in; the first added unless set.</summary>
    public string? DefaultState { get; set; }

    /// <summary>
    /// Adds a state (a null clip plays nothing) and returns it; throws <see cref="ArgumentException"/> when the layer already has a state of that name.
    /// </summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (FindState(name) is not null)
        {
            throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        }
        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        DefaultState ??= name;
        return state;
    }

    /// <summary>The state named exactly <paramref name="name"/> (case-sensitive), or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        return null;
    }
}
