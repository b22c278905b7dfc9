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

    public float Duration { get; set; } = 1f;

    public float StartDelay { get; set; }

    public Ease Ease { get; set; } = Ease.OutExpo;

    public bool PlayOnEnable { get; set; } = true;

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

    public void Stop() => IsPlaying = false;

    /// <summary>False for a tween that only fades: reduced motion leaves it playing.</summary>
    protected virtual bool Moves => true;

    protected abstract void Apply(float progress);

    private bool Still => Moves && ReducedMotion.IsOn(Scene);

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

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
