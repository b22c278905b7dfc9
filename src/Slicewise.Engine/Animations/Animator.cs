using Slicewise.Engine.Core;
using Slicewise.Engine.Services;

namespace Slicewise.Engine.Animations;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object and the objects below it, one state per
/// layer, advanced by the frame's delta time. Enabling it (or <see cref="Rebind"/>) starts every layer over in
/// its default state; disabled, it holds the pose it last applied. Under <see cref="ReducedMotion"/> its position,
/// rotation and scale tracks hold their rest pose while colour and alpha play on.
/// </summary>
public sealed class Animator : Component
{
    [NonSerialized]
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = [];

    [NonSerialized]
    private LayerPlayback[] _layers = [];

    /// <summary>The states to play; setting it starts every layer over in its default state. Null plays nothing.</summary>
    public AnimatorController? Controller
    {
        get;
        set
        {
            field = value;
            Rebind();
        }
    }

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The number of layers of <see cref="Controller"/>; 0 without one.</summary>
    public int LayerCount => Controller?.Layers.Count ?? 0;

    /// <summary>
    /// Switches <paramref name="layer"/> (-1: the first layer that has the state) to <paramref name="stateName"/>,
    /// at <paramref name="normalizedTime"/>; negative infinity starts it from 0, or leaves it where it is if it is already playing.
    /// The pose is applied at once. An unknown state logs an error and changes nothing.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        EnsureLayers();
        var index = layer;
        if (index < 0)
        {
            for (var i = 0; i < _layers.Length && index < 0; i++)
            {
                if (_layers[i].Layer.FindState(stateName) is not null)
                {
                    index = i;
                }
            }
        }
        var state = index >= 0 && index < _layers.Length ? _layers[index].Layer.FindState(stateName) : null;
        if (state is null)
        {
            Log.Error($"Animator on '{GameObject.Name}': no state '{stateName}'{(layer >= 0 ? $" on layer {layer}" : "")}.");
            return;
        }
        ref var playback = ref _layers[index];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (playback.State != state)
            {
                playback.Enter(state, 0);
            }
        }
        else
        {
            playback.Enter(state, normalizedTime * state.Length);
        }
        Apply(ref playback);
    }

    /// <summary>The current state of a layer; an empty state of length 0 when there is no such layer.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        EnsureLayers();
        if (layer < 0 || layer >= _layers.Length || _layers[layer].State is not { } state)
        {
            return new AnimatorStateInfo("", 0, 0, 1);
        }
        var speed = MathF.Abs(state.Speed * Speed);
        var length = speed > 0 ? state.Length / speed : float.PositiveInfinity;
        var normalized = state.Length > 0 ? _layers[layer].Time / state.Length : 0;
        return new AnimatorStateInfo(state.Name, length, normalized, state.Speed);
    }

    /// <summary>Resolves the tracks again (after the hierarchy changed) and starts every layer over in its default state.</summary>
    public void Rebind()
    {
        _bindings.Clear();
        var controller = Controller;
        _layers = new LayerPlayback[controller?.Layers.Count ?? 0];
        for (var i = 0; i < _layers.Length; i++)
        {
            var layer = controller!.Layers[i];
            _layers[i] = new LayerPlayback(layer);
            if (layer.DefaultState is { } name && layer.FindState(name) is { } state)
            {
                _layers[i].Enter(state, 0);
            }
        }
        if (GameObject is not null && Scene is not null)
        {
            for (var i = 0; i < _layers.Length; i++)
            {
                Apply(ref _layers[i]);
            }
        }
    }

    /// <summary>Starts every layer over in its default state and applies its pose.</summary>
    protected override void OnEnable() => Rebind();

    /// <inheritdoc/>
    protected override void Update()
    {
        var dt = Clock.DeltaTime * Speed;
        for (var i = 0; i < _layers.Length; i++)
        {
            ref var playback = ref _layers[i];
            if (playback.State is not { } state)
            {
                continue;
            }
            playback.Time += dt * state.Speed;
            var clip = state.Clip;
            if (clip is not null && clip.WrapMode != WrapMode.Loop && state.NextState is { } next && playback.Time >= state.Length - 1e-5f
                && playback.Layer.FindState(next) is { } following)
            {
                playback.Enter(following, playback.Time - state.Length);
            }
            Apply(ref playback);
        }
    }

    private void EnsureLayers()
    {
        if (_layers.Length != LayerCount)
        {
            Rebind();
        }
    }

    private void Apply(ref LayerPlayback playback)
    {
        if (playback.State?.Clip is not { } clip)
        {
            return;
        }
        if (!_bindings.TryGetValue(clip, out var binding))
        {
            binding = ClipBinding.Bind(clip, Transform);
            _bindings[clip] = binding;
        }
        binding.Apply(playback.Time, ReducedMotion.IsOn(Scene));
    }

    private struct LayerPlayback(AnimatorLayer layer)
    {
        public AnimatorLayer Layer = layer;
        public AnimatorState? State;
        public float Time;

        public void Enter(AnimatorState state, float time)
        {
            State = state;
            Time = time;
        }
    }
}
