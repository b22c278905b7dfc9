namespace Slicewise.Engine.Animations;

/// <summary>The states of an animator by layer; an asset shared by every animator (and copy) that uses it.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = [];

    /// <summary>An empty controller; add layers with <see cref="AddLayer"/>.</summary>
    public AnimatorController(string name = "Controller")
    {
        Name = name;
    }

    /// <summary>For debugging; nothing looks a controller up by it.</summary>
    public string Name { get; }

    /// <summary>In the order they apply: a later layer's pose overrides an earlier one's.</summary>
    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>Appends an empty layer, applied over those before it, and returns it for adding states.</summary>
    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>A controller of one layer holding one state per clip, named after it; the first is the default.</summary>
    public static AnimatorController FromClips(string name, params AnimationClip[] clips)
    {
        var controller = new AnimatorController(name);
        var layer = controller.AddLayer("Base Layer");
        foreach (var clip in clips)
        {
            layer.AddState(clip.Name, clip);
        }
        return controller;
    }
}
