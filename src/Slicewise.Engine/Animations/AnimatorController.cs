namespace Slicewise.Engine.Animations;

/// <summary>The states of an animator by layer; an asset shared by every animator (and copy) that uses it.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = [];

    public AnimatorController(string name = "Controller")
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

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
