namespace Slicewise.Engine.Animations;

/// <summary>A layer of an animator controller: its states by name and the one it starts in. Later layers apply over earlier ones.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = [];

    public AnimatorLayer(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state the layer starts in; the first added unless set.</summary>
    public string? DefaultState { get; set; }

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
