using Slicewise.Engine.Core;

namespace Slicewise.Engine.Animations;

/// <summary>
/// The legacy player: clips by name with a default clip, one <see cref="AnimationState"/> each. <see cref="Play()"/>
/// plays one clip and stops the others; <see cref="Sample"/> applies the current times without advancing them.
/// A <see cref="WrapMode.Once"/> clip stops at its end, holding its last pose, and its time goes back to 0. Unlike
/// <see cref="Animator"/>, it plays the same under <see cref="ReducedMotion"/>.
/// </summary>
public sealed class Animation : Component
{
    private readonly List<AnimationClip> _clips = [];

    [NonSerialized]
    private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);

    [NonSerialized]
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = [];

    [NonSerialized]
    private readonly List<AnimationState> _stateList = [];

    /// <summary>The default clip, played by <see cref="Play()"/>.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Whether <see cref="Start"/> plays the default clip; true by default.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>True while any clip's state is playing; a <see cref="WrapMode.Once"/> clip stops at its end.</summary>
    public bool IsPlaying
    {
        get
        {
            EnsureStates();
            foreach (var s in _stateList)
            {
                if (s.Enabled)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Every clip this player has a state for, the default clip among them.</summary>
    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>The state of a clip by name, or null.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            EnsureStates();
            return _states.GetValueOrDefault(name);
        }
    }

    /// <summary>Adds a clip once (a second add of the same clip does nothing) and makes it the default when there is none.</summary>
    public void AddClip(AnimationClip clip)
    {
        if (!_clips.Contains(clip))
        {
            _clips.Add(clip);
        }
        Clip ??= clip;
        EnsureStates();
    }

    /// <summary>Plays the default clip from its state's current time.</summary>
    public bool Play() => Clip is not null && Play(Clip.Name);

    /// <summary>Plays the named clip from its state's current time and stops the others; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        EnsureStates();
        if (!_states.TryGetValue(name, out var state))
        {
            return false;
        }
        foreach (var s in _stateList)
        {
            if (s != state)
            {
                s.Enabled = false;
                s.Time = 0;
            }
        }
        state.Enabled = true;
        return true;
    }

    /// <summary>Stops every clip and sets its time back to 0; the objects keep the pose last applied.</summary>
    public void Stop()
    {
        EnsureStates();
        foreach (var s in _stateList)
        {
            s.Enabled = false;
            s.Time = 0;
        }
    }

    /// <summary>Applies the pose of every playing state at its current time; with none playing, of the default clip's state.</summary>
    public void Sample()
    {
        EnsureStates();
        var any = false;
        foreach (var s in _stateList)
        {
            if (s.Enabled)
            {
                Apply(s);
                any = true;
            }
        }
        if (!any && Clip is not null && _states.TryGetValue(Clip.Name, out var fallback))
        {
            Apply(fallback);
        }
    }

    /// <summary>Plays the default clip when <see cref="PlayAutomatically"/> is set.</summary>
    protected override void Start()
    {
        if (PlayAutomatically && Clip is not null)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var dt = Clock.DeltaTime;
        foreach (var s in _stateList)
        {
            if (!s.Enabled)
            {
                continue;
            }
            s.Time += dt * s.Speed;
            if (s.WrapMode == WrapMode.Once && s.Time >= s.Length - 1e-5f)
            {
                s.Time = s.Length;
                Apply(s);
                s.Enabled = false;
                s.Time = 0;
                continue;
            }
            Apply(s);
        }
    }

    private void EnsureStates()
    {
        if (_stateList.Count == _clips.Count + (Clip is not null && !_clips.Contains(Clip) ? 1 : 0))
        {
            return;
        }
        if (Clip is not null && !_clips.Contains(Clip))
        {
            _clips.Insert(0, Clip);
        }
        foreach (var clip in _clips)
        {
            if (!_states.ContainsKey(clip.Name))
            {
                var state = new AnimationState(clip);
                _states[clip.Name] = state;
                _stateList.Add(state);
            }
        }
    }

    private void Apply(AnimationState state)
    {
        if (!_bindings.TryGetValue(state.Clip, out var binding))
        {
            binding = ClipBinding.Bind(state.Clip, Transform);
            _bindings[state.Clip] = binding;
        }
        // Not stilled by reduced motion: this player drives motion that is part of play (a tool's stroke).
        binding.Apply(state.Time, still: false);
    }
}
