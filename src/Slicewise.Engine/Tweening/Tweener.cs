using System.Numerics;
using Slicewise.Engine.Core;

namespace Slicewise.Engine.Tweening;

/// <summary>Starts tweens on an object of a running scene: <c>Tweener.Move(icon, target, 2f).SetDelay(0.5f).SetEase(Ease.OutQuart)</c>.</summary>
public static class Tweener
{
    /// <summary>Moves the object to a world position.</summary>
    public static Tween Move(GameObject target, Vector3 worldPosition, float duration) => Start(target, TweenKind.Move, worldPosition, duration);

    /// <summary>Moves the object to a local position.</summary>
    public static Tween MoveLocal(GameObject target, Vector3 localPosition, float duration) => Start(target, TweenKind.MoveLocal, localPosition, duration);

    /// <summary>Scales the object to a local scale.</summary>
    public static Tween Scale(GameObject target, Vector3 localScale, float duration) => Start(target, TweenKind.Scale, localScale, duration);

    private static Tween Start(GameObject target, TweenKind kind, Vector3 to, float duration)
    {
        var scene = target.Scene ?? throw new InvalidOperationException($"Cannot tween '{target.Name}': it is not in a scene.");
        return TweenSystem.Of(scene).Add(new Tween(target.Transform, kind, to, duration));
    }
}
