using System.Numerics;
using Slicewise.Engine.Animations;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;

namespace Slicewise.Game.SceneSetup.Content;

public static partial class GameContent
{
    /// <summary>
    /// Where the board's top belongs under foods centred on y = 0: just below the lowest of them (the bent
    /// banana reaches −0.32). A knife whose root stands at y = 0.25 chops down to it.
    /// </summary>
    public const float BoardTop = -0.34f;

    /// <summary>The band mesh's width along x, the unit its x scale multiplies.</summary>
    public const float BandWidth = 1f;

    /// <summary>The band's depth along z: across the board.</summary>
    public const float BandDepth = 1.1f;

    /// <summary>The deep green of the perfect window: dark enough to stand out from the light wood by brightness alone.</summary>
    public static readonly Color BandColor = new(0.03f, 0.27f, 0.15f, 0.9f);

    /// <summary>The preview anchor's animator state that pops it when a new preview is made.</summary>
    public const string PreviewStateName = "refrence";

    /// <summary>
    /// The wooden cutting board "Board", its top face at <paramref name="top"/>: place it just under the food.
    /// A missing model is logged and gives an empty object.
    /// </summary>
    public static GameObject CreateBoard(Scene scene, Resources resources, Vector3 top)
    {
        var board = Instantiate(scene, resources, ContentPaths.Board, "Board");
        board.Transform.Position = top;
        return board;
    }

    /// <summary>
    /// The reference band: a holder "SplitBandHolder" under <paramref name="parent"/> with the flat band
    /// "SplitBand" lying <paramref name="height"/> above it (on the board's top, say), 1 unit wide along x and
    /// centred on the holder, so the holder's local x is the window's centre and the band's own x scale its width.
    /// Returns the band's mesh filter; its object's parent is the holder.
    /// </summary>
    public static MeshFilter CreateBand(Scene scene, Resources resources, Transform? parent, float height)
    {
        var holder = new GameObject("SplitBandHolder", scene);
        if (parent is not null)
        {
            holder.Transform.SetParent(parent, worldPositionStays: false);
        }
        var band = holder.CreateChild("SplitBand");
        band.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var filter = band.AddComponent<MeshFilter>();
        filter.Mesh = BandMesh();
        band.AddComponent<MeshRenderer>().Material = new Material(resources.Load<Shader>(ContentPaths.BandShader), "SplitBand")
        {
            Color = BandColor,
            RenderQueue = 3000,
        };
        return filter;
    }

    /// <summary>A flat quad facing up, <see cref="BandWidth"/> by <see cref="BandDepth"/>, uv across it.</summary>
    public static Mesh BandMesh()
    {
        float hx = BandWidth * 0.5f, hz = BandDepth * 0.5f;
        var mesh = new Mesh("SplitBand")
        {
            Vertices = [new(-hx, 0f, -hz), new(-hx, 0f, hz), new(hx, 0f, hz), new(hx, 0f, -hz)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Uv = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// The preview anchor "Reference": the preview slice hangs below it at the level's offset, in front of a
    /// white plate standing upright, and its animator pops the whole anchor when it plays "refrence".
    /// </summary>
    public static GameObject CreatePreviewAnchor(Scene scene, Resources resources)
    {
        var anchor = new GameObject("Reference", scene);
        var plate = Instantiate(scene, resources, ContentPaths.Plate, "Plate");
        plate.Transform.SetParent(anchor.Transform, worldPositionStays: false);
        plate.Transform.LocalPosition = new Vector3(0f, -0.5f, 0.4f);
        plate.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        plate.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        var animator = anchor.AddComponent<Animator>();
        animator.Controller = CreatePreviewController();
        return anchor;
    }

    /// <summary>Two states: "idle" (the default, at rest) and "refrence", a quick pop of the anchor's scale.</summary>
    public static AnimatorController CreatePreviewController()
    {
        var idle = new AnimationClip("idle").Add("", AnimatedProperty.Scale, new Keyframe(0f, 1f, 1f, 1f));
        var pop = new AnimationClip(PreviewStateName).Add("", AnimatedProperty.Scale,
            new Keyframe(0f, 0.6f, 0.6f, 0.6f),
            new Keyframe(0.12f, 1.15f, 1.15f, 1.15f),
            new Keyframe(0.22f, 0.95f, 0.95f, 0.95f),
            new Keyframe(0.3f, 1f, 1f, 1f));
        var controller = new AnimatorController("Reference");
        var layer = controller.AddLayer("Base Layer");
        layer.AddState("idle", idle);
        layer.AddState(PreviewStateName, pop);
        layer.DefaultState = "idle";
        return controller;
    }

    private static GameObject Instantiate(Scene scene, Resources resources, string path, string name)
    {
        GameObject made;
        if (resources.Load<GameObject>(path) is { } template)
        {
            made = scene.Instantiate(template);
            made.Name = name;
        }
        else
        {
            Log.Error($"Model '{path}' was not found; '{name}' has no look.");
            made = new GameObject(name, scene);
        }
        return made;
    }
}
