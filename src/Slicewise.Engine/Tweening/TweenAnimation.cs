using System.Reflection;
using Slicewise.Engine.Animations;
using Slicewise.Engine.Core;
using Slicewise.Engine.Services;

namespace Slicewise.Engine.Tweening;

/// <summary>
/// A tween configured on an object: after <see cref="StartDelay"/> it eases from its start to its end value over
/// <see cref="Duration"/> seconds of game time, then raises <see cref="Completed"/> and calls its persistent
/// listeners (a component and a method name, kept by copies made from a template, the component remapped to the copy's).
/// Plays when enabled if <see cref="PlayOnEnable"/> is set, and whenever <see cref="Play"/> is called. Under
/// <see cref="ReducedMotion"/> a tween that moves or scales sits at its end value from the start, and completes when
/// it would have.
/// </summary>
public abstract class TweenAnimation : Component
{
    private readonly List<Component> _listenerTargets = [];
    private readonly List<string> _listenerMethods = [];
    private double _elapsed;

    /// <summary>Seconds of game time from the start value to the end value; 1 by default, 0 or less jumps to the end.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Seconds of game time between <see cref="Play"/> and the start of the change; the start value shows meanwhile.</summary>
    public float StartDelay { get; set; }

    /// <summary>The curve; exponential ease-out by default.</summary>
    public Ease Ease { get; set; } = Ease.OutExpo;

    /// <summary>Whether every OnEnable plays it from the start; true by default.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>True from <see cref="Play"/> until it completes or <see cref="Stop"/> is called.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Raised when a play has run to its end. Run-time subscribers belong to this component only.</summary>
    [field: NonSerialized]
    public event Action? Completed;

    /// <summary>Calls <paramref name="methodName"/> (public, parameterless) on <paramref name="target"/> at every completion.</summary>
    public void AddPersistentListener(Component target, string methodName)
    {
        _listenerTargets.Add(target);
        _listenerMethods.Add(methodName);
    }

    /// <summary>Starts over from the start value, waiting the start delay first.</summary>
    public void Play()
    {
        _elapsed = 0;
        IsPlaying = true;
        Apply(Still ? 1 : 0);
    }

    /// <summary>Freezes it where it is, without completing; <see cref="Play"/> starts it over.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>False for a tween that only fades: reduced motion leaves it playing.</summary>
    protected virtual bool Moves => true;

    /// <summary>
    /// Puts the object at <paramref name="progress"/>: the eased fraction, exactly 1 at the end (and throughout, when reduced motion stills it).
    /// </summary>
    protected abstract void Apply(float progress);

    private bool Still => Moves && ReducedMotion.IsOn(Scene);

    /// <summary>Plays from the start when <see cref="PlayOnEnable"/> is set.</summary>
    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }
        _elapsed += Clock.DeltaTime;
        if (_elapsed < StartDelay - Tween.Slack)
        {
            return;
        }
        var run = _elapsed - StartDelay;
        var t = Duration <= 0 || run >= Duration - Tween.Slack ? 1f : (float)Math.Clamp(run / Duration, 0, 1);
        Apply(Still ? 1 : Easing.Evaluate(Ease, t));
        if (t < 1)
        {
            return;
        }
        IsPlaying = false;
        Complete();
    }

    private void Complete()
    {
        try
        {
            Completed?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"Completion of {GetType().Name} on '{GameObject.Name}' failed: {e}");
        }
        for (var i = 0; i < _listenerTargets.Count; i++)
        {
            var target = _listenerTargets[i];
            if (target.IsDestroyed)
            {
                continue;
            }
            var method = target.GetType().GetMethod(_listenerMethods[i], BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
            if (method is null)
            {
                Log.Error($"Completion of {GetType().Name} on '{GameObject.Name}': {target.GetType().Name} has no method {_listenerMethods[i]}().");
                continue;
            }
            try
            {
                method.Invoke(target, null);
            }
            catch (TargetInvocationException e)
            {
                Log.Error($"Completion of {GetType().Name} on '{GameObject.Name}' failed: {e.InnerException}");
            }
        }
    }
}
