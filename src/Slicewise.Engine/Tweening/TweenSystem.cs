using Slicewise.Engine.Core;
using Slicewise.Engine.Time;
using Slicewise.Engine.UI;

namespace Slicewise.Engine.Tweening;

/// <summary>Steps a scene's tweens once per frame after LateUpdate, by the game clock's delta time.</summary>
public sealed class TweenSystem : ISceneSystem
{
    private readonly List<Tween> _tweens = [];

    /// <summary>Tweens held: running, waiting out a delay, or killed since the last step (dropped at the next).</summary>
    public int Count => _tweens.Count;

    /// <summary>Before the UI lays out what the tweens moved.</summary>
    public int Order => 100;

    /// <summary>The scene's tween system, added on first use together with the UI system that lays out after it.</summary>
    public static TweenSystem Of(Scene scene)
    {
        var system = scene.GetSystem<TweenSystem>();
        if (system is null)
        {
            system = new TweenSystem();
            scene.AddSystem(system);
            UiSystem.Of(scene);
        }
        return system;
    }

    /// <inheritdoc/>
    public void Step(GameClock clock)
    {
        var dt = clock.DeltaTime;
        // Tweens made by a completion join now and start in the next frame.
        var count = _tweens.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Advance(dt))
            {
                _tweens[kept++] = tween;
            }
        }
        var added = _tweens.Count - count;
        for (var i = 0; i < added; i++)
        {
            _tweens[kept + i] = _tweens[count + i];
        }
        _tweens.RemoveRange(kept + added, _tweens.Count - kept - added);
    }

    internal Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Ends every tween of an object, without completions.</summary>
    public void KillAll(Transform target)
    {
        foreach (var t in _tweens)
        {
            if (t.Target == target)
            {
                t.Kill();
            }
        }
    }
}
