using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;
using Slicewise.Game.Gameplay;

namespace Slicewise.Game.SceneSetup.Content;

public static partial class GameContent
{
    /// <summary>The faint copy of the judged window: the band's green, mostly clear, so its light borders read as an outline.</summary>
    public static readonly Color MissWindowColor = new(0.03f, 0.27f, 0.15f, 0.3f);

    /// <summary>Where a cut that missed landed: a warm orange that stands apart from the green window and the wood.</summary>
    public static readonly Color MissCutColor = new(1f, 0.42f, 0.12f, 1f);

    /// <summary>Where a perfect cut landed, inside its window.</summary>
    public static readonly Color PerfectCutColor = new(1f, 0.85f, 0.2f, 1f);

    /// <summary>The cut mark's width along x, in world units: a line a player can see from the camera.</summary>
    public const float MissCutWidth = 0.025f;

    /// <summary>
    /// The marker of the last judged cut, "MissMarker", under <paramref name="parent"/> (the reference line, so it
    /// shares the band's space): a faint copy of the window the cut was judged against and a line where it landed,
    /// both just above the band at <paramref name="height"/>. Hidden until a cut is shown.
    /// </summary>
    public static MissMarker CreateMissMarker(Scene scene, Resources resources, Transform parent, float height)
    {
        var root = new GameObject("MissMarker", scene);
        root.Transform.SetParent(parent, worldPositionStays: false);
        var shader = resources.Load<Shader>(ContentPaths.BandShader);
        var window = root.CreateChild("Window");
        window.Transform.LocalPosition = new Vector3(0f, height + 0.002f, 0f);
        window.AddComponent<MeshFilter>().Mesh = BandMesh();
        window.AddComponent<MeshRenderer>().Material = new Material(shader, "MissWindow") { Color = MissWindowColor, RenderQueue = 3001 };
        var cut = root.CreateChild("Cut");
        cut.Transform.LocalPosition = new Vector3(0f, height + 0.004f, 0f);
        cut.Transform.LocalScale = new Vector3(MissCutWidth / BandWidth, 1f, 1.1f);
        cut.AddComponent<MeshFilter>().Mesh = CutMarkMesh();
        var cutRenderer = cut.AddComponent<MeshRenderer>();
        cutRenderer.Material = new Material(shader, "MissCut") { Color = MissCutColor, RenderQueue = 3002 };
        var marker = root.AddComponent<MissMarker>();
        marker.window = window.Transform;
        marker.windowMeshWidth = BandWidth;
        marker.cut = cut.Transform;
        marker.cutMaterial = cutRenderer.Material;
        marker.missColor = MissCutColor;
        marker.perfectColor = PerfectCutColor;
        root.SetActive(false);
        return marker;
    }

    /// <summary>
    /// The band's quad with u held at its middle: the band shader draws no border on it, only its colour, with the
    /// ends fading across the board as the band's do.
    /// </summary>
    public static Mesh CutMarkMesh()
    {
        var mesh = BandMesh();
        mesh.Name = "MissCut";
        mesh.Uv = [new(0.5f, 0f), new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 0f)];
        return mesh;
    }
}
