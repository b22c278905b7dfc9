using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Game.UI;

namespace Slicewise.Bench;

/// <summary>A part of the game's picture that the frame harness can leave out for a block, with the frames measured so.</summary>
internal sealed class GameFrameVariant(string name, Action<bool> show)
{
    public string Name { get; } = name;

    private bool _visible = true;

    public List<double> Frames { get; } = [];

    public void Show(bool visible)
    {
        if (visible != _visible)
        {
            _visible = visible;
            show(visible);
        }
    }

    /// <summary>The UI canvas, the background sheet, and the whole 3D view.</summary>
    public static IReadOnlyList<GameFrameVariant> All(Scene scene)
    {
        var canvas = scene.FindInstance<UIGameController>()?.UiCanvas ?? throw new InvalidOperationException("the game has no UI canvas");
        var background = scene.Find("Background")?.GetComponent<MeshRenderer>() ?? throw new InvalidOperationException("the game has no background");
        var camera = scene.Find("GameCamera")?.GetComponent<Camera>() ?? throw new InvalidOperationException("the game has no camera");
        return
        [
            new("without the UI canvas", on => canvas.GameObject.SetActive(on)),
            new("without the background", on => background.Enabled = on),
            new("without the 3D view", on => camera.Enabled = on),
        ];
    }
}
