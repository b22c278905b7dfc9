using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Services;

namespace Slicewise.Engine.Tweening;

/// <summary>
/// One running tween: after its delay it takes its start value from the object, then eases to its end value
/// over its duration on the game clock, lands exactly on it, and calls its completion. Made by <see cref="Tweener"/>;
/// configure it in the frame it was made. It ends early, without completing, when its object is destroyed.
/// </summary>
public sealed class Tween
{
    // Float frame deltas summed over seconds fall a hair short of round times; this much early counts as on time.
    internal const double Slack = 1e-5;

    private bool _started;
    private Vector3 _from;
    private double _elapsed;

    internal Tween(Transform target, TweenKind kind, Vector3 to, float duration)
    {
        Target = target;
        Kind = kind;
        To = to;
        Duration = MathF.Max(0, duration);
    }

    /// <summary>The transform driven; the tween ends, without completing, when it is destroyed.</summary>
    public Transform Target { get; }

    /// <summary>Which of the target's vectors it drives, and so in which space <see cref="To"/> is.</summary>
    public TweenKind Kind { get; }

    /// <summary>The end value: a world or local position, or a local scale, by <see cref="Kind"/>.</summary>
    public Vector3 To { get; }

    /// <summary>Seconds of game time after the delay; 0 (or a negative value given) lands on <see cref="To"/> at the first step.</summary>
    public float Duration { get; }

    /// <summary>Seconds of game time before it reads its start value from the object and begins; 0 by default.</summary>
    public float Delay { get; private set; }

    /// <summary>The curve; the library's default is exponential ease-out, 1 − 2^(−10t).</summary>
    public Ease Ease { get; private set; } = Ease.OutExpo;

    /// <summary>Seconds since the tween was made, delay included.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>True once it has landed, been killed, or lost its object.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Called once when it lands on <see cref="To"/>, never when killed; an exception it throws is logged, not raised.</summary>
    public Action? OnComplete { get; private set; }

    /// <summary>Sets <see cref="Delay"/> (a negative value counts as 0); returns this tween, for chaining.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0, seconds);
        return this;
    }

    /// <summary>Sets the curve; returns this tween, for chaining.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Replaces the completion (a tween has one); returns this tween, for chaining.</summary>
    public Tween SetOnComplete(Action onComplete)
    {
        OnComplete = onComplete;
        return this;
    }

    /// <summary>Stops the tween where it is, without its completion.</summary>
    public void Kill() => IsDone = true;

    /// <summary>Advances by <paramref name="dt"/> seconds; false once it is over.</summary>
    internal bool Advance(float dt)
    {
        if (IsDone)
        {
            return false;
        }
        if (Target.IsDestroyed || Target.GameObject.IsDestroyed)
        {
            IsDone = true;
            return false;
        }
        _elapsed += dt;
        if (_elapsed < Delay - Slack)
        {
            return true;
        }
        if (!_started)
        {
            _started = true;
            _from = Read();
        }
        var run = _elapsed - Delay;
        var t = Duration <= 0 || run >= Duration - Slack ? 1f : (float)Math.Clamp(run / Duration, 0, 1);
        Write(t >= 1 ? To : Vector3.Lerp(_from, To, Easing.Evaluate(Ease, t)));
        if (t < 1)
        {
            return true;
        }
        IsDone = true;
        if (OnComplete is { } complete)
        {
            try
            {
                complete();
            }
            catch (Exception e)
            {
                Log.Error($"Tween completion on '{Target.GameObject.Name}' failed: {e}");
            }
        }
        return false;
    }

    private Vector3 Read() => Kind switch
    {
        TweenKind.Move => Target.Position,
        TweenKind.MoveLocal => Target.LocalPosition,
        _ => Target.LocalScale,
    };

    private void Write(Vector3 value)
    {
        switch (Kind)
        {
            case TweenKind.Move:
                Target.Position = value;
                break;
            case TweenKind.MoveLocal:
                Target.LocalPosition = value;
                break;
            default:
                Target.LocalScale = value;
                break;
        }
    }
}
