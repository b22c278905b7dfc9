using Slicewise.Engine.Core;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Services;
using Slicewise.Engine.Time;

namespace Slicewise.Engine.Kits.Social;

/// <summary>
/// The social SDK's state in one host; stepped by the scene so completions arrive inside a frame: at the end of
/// the frame that asked, after its updates, so a screen opened by the callback is in that frame's picture.
/// </summary>
public sealed class SocialSdkSession : ISceneSystem
{
    private readonly GameHost _host;
    private readonly List<Action?> _pending = [];
    private bool _registered;

    internal SocialSdkSession(GameHost host)
    {
        _host = host;
    }

    /// <summary>True from the end of the first frame whose initialising succeeded; it never turns false again.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Whether initialising succeeds; set false to see the game's failure path.</summary>
    public bool InitSucceeds { get; set; } = true;

    /// <summary>How many times the game reported an activation in this host.</summary>
    public int ActivationCount { get; private set; }

    internal void Init(Action? onInitComplete)
    {
        if (!_registered)
        {
            _registered = true;
            _host.Scene.AddSystem(this);
        }
        _pending.Add(onInitComplete);
    }

    internal void ActivateApp() => ActivationCount++;

    void ISceneSystem.Step(GameClock clock)
    {
        if (_pending.Count == 0)
        {
            return;
        }
        if (InitSucceeds)
        {
            IsInitialized = true;
        }
        var callbacks = _pending.ToArray();
        _pending.Clear();
        foreach (var callback in callbacks)
        {
            try
            {
                callback?.Invoke();
            }
            catch (Exception e)
            {
                Log.Error($"Social SDK init callback failed: {e}");
            }
        }
    }
}
