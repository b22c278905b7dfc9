using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Rendering;
using Slicewise.Game.Gameplay;
using Slicewise.Game.SceneSetup;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.Gameplay;

/// <summary>
/// Where the floor bends up into the wall, a wide window sees the bend from far to its side, and the sheet's lines
/// running up it turn on screen as sharply as the bend is tight: with a tight one the tiles at the sides folded.
/// </summary>
public sealed class BackdropBendTests
{
    // The most a line may turn in 100 pixels; the 2-unit bend turned 29°, 31° and 52° in these windows.
    public static TheoryData<int, int, float> WideWindows => new() { { 1920, 1080, 20f }, { 2520, 1080, 20f }, { 3840, 1080, 30f } };

    [Theory]
    [MemberData(nameof(WideWindows))]
    public void In_a_wide_window_the_lines_up_the_backdrop_turn_gently_on_screen(int width, int height, float limit)
    {
        using var h = HeadlessHost.Create();
        h.Backend.ScreenWidth = width;
        h.Backend.ScreenHeight = height;
        GameScene.Build(h.Host, new GameSceneSettings { Language = "en" });
        var ui = h.Scene.FindInstance<UIGameController>()!;
        h.Step(3);
        ui.OnItemClick(1001);
        ui.OnBtnPlay();
        h.Step(2);
        var camera = h.Scene.FindInstance<CameraFit>()!.camera!;
        var backdrop = h.Scene.Find("Background")!;
        var mesh = backdrop.GetComponent<MeshFilter>()!.Mesh!;
        var toWorld = backdrop.Transform.LocalToWorldMatrix;

        // Each line of the sheet that runs from the floor up the wall, in order along it, in window pixels.
        var sharpest = 0f;
        foreach (var line in mesh.Vertices.GroupBy(v => MathF.Round(v.X, 3)))
        {
            var points = line.OrderBy(v => v.Z).ThenBy(v => v.Y)
                .Select(v => camera.WorldToViewportPoint(Vector3.Transform(v, toWorld)))
                .ToList();
            for (var i = 1; i + 1 < points.Count; i++)
            {
                if (!InView(points[i - 1]) || !InView(points[i]) || !InView(points[i + 1]))
                {
                    continue;
                }
                var a = Pixels(points[i] - points[i - 1], width, height);
                var b = Pixels(points[i + 1] - points[i], width, height);
                if (a.Length() < 2f || b.Length() < 2f)
                {
                    continue;
                }
                var turn = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;
                // Degrees turned per 100 pixels of line: how tight the fold looks, whatever the mesh's spacing.
                sharpest = MathF.Max(sharpest, turn / ((a.Length() + b.Length()) * 0.5f) * 100f);
            }
        }
        Assert.True(sharpest < limit, $"{width}x{height}: a line up the backdrop turns {sharpest:0.#}° in 100 pixels");
    }

    private static bool InView(Vector3 v) => v.Z > 0 && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;

    private static Vector2 Pixels(Vector3 d, int width, int height) => new(d.X * width, d.Y * height);
}
