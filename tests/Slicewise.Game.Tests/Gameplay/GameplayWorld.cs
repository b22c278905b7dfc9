/*
 * Builds a small playable level on a headless host and offers short calls to drive it. Create
 * writes the course data to a temporary assets directory, starts the host there, registers a
 * loader for the food, builds the scene objects, steps once and then selects the course and level.
 * A test then calls Enter, Play and MoveTo or Cut itself, or lets a controller work on the same
 * objects. The world owns its host and directory until Dispose releases both.
 */
using System.Numerics;
using Slicewise.Engine.Audio;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Kits.MeshSplitting;
using Slicewise.Engine.Rendering;
using Slicewise.Game.Data;
using Slicewise.Game.Gameplay;
using Slicewise.Game.Progress;
using Slicewise.Game.Services;

namespace Slicewise.Game.Tests.Gameplay;

/// <summary>
/// A headless level without UI: one course of one level whose food is a box of the given length at the given
/// local x, a knife, a reference line with a band and an anchor, and the follow camera, on the game's shared axis.
/// </summary>
internal sealed class GameplayWorld : IDisposable
{
    public const int CourseId = 1001;
    public const int LevelId = 101;

    private readonly string _assets;

    private GameplayWorld(string assets, HeadlessHost host)
    {
        _assets = assets;
        H = host;
    }

    public HeadlessHost H { get; }

    /// <summary>
    /// Null only inside Create: Build fills this and the other scene properties before a caller
    /// receives the world.
    /// </summary>
    public MainModel Model { get; private set; } = null!;

    public BaseFood Food { get; private set; } = null!;

    public BaseKnife Knife { get; private set; } = null!;

    public SplitLine Line { get; private set; } = null!;

    public CameraController Camera { get; private set; } = null!;

    public MeshFilter Band { get; private set; } = null!;

    public GameObject Reference { get; private set; } = null!;

    public SoundManager Sound { get; private set; } = null!;

    /// <summary>Temporary sound objects playing right now (one per effect started through the manager).</summary>
    public int PlayingEffects => Sound.Transform.ChildCount;

    /// <summary>
    /// Targets and the reference value are fractions of the food's length. With a length of 2,
    /// targets 0.25 and 0.2 ask for slices 0.5 and 0.4 long, and a reference value of 0.05 allows a
    /// deviation of less than 0.1.
    /// </summary>
    public static GameplayWorld Create(
        float foodLength = 2f,
        float foodX = -1.15f,
        float referenceValue = 0.05f,
        float[]? targets = null,
        int condition = 3,
        float knifeSpeed = 1f,
        float rotateSpeed = 0f)
    {
        // A new directory for each world keeps tests that run side by side from overwriting each
        // other's data file.
        var assets = Directory.CreateTempSubdirectory("slicewise-gameplay-").FullName;
        var data = new DataManager
        {
            LevelDataArray = [new LevelData { LevelID = LevelId, ModelName = "Models/TestFood", ReferenceValue = referenceValue, ReferenceOffeset = new Vector3(0, -0.4f, 0) }],
            CourseDataArray =
            [
                new CourseData
                {
                    CourseID = CourseId,
                    CourseName = "初学刀工",
                    CourseLevel = 1,
                    CourseLevels = [LevelId],
                    ReferenceScale = [new CustomFloatArry(targets ?? [0.25f, 0.2f])],
                    Conditions = [condition],
                },
            ],
            TitleDataArray = [new TitleData { TitleID = 1, TitleName = "学徒", TitleUnlockId = CourseId }],
        };
        Directory.CreateDirectory(Path.Combine(assets, "DataAssets"));
        File.WriteAllText(Path.Combine(assets, DataAsset.RelativeFile), DataAsset.ToJson(data));

        var h = HeadlessHost.Create(assetsDirectory: assets);
        var world = new GameplayWorld(assets, h);
        // The path must match the level's ModelName above; the loader answers null for other
        // paths. Length and position are captured here, which is how each test gets its own food.
        h.Host.Resources.RegisterLoader<GameObject>((_, path) => path == "Models/TestFood" ? FoodTemplate(foodLength, foodX) : null);
        world.Build(knifeSpeed, rotateSpeed);
        h.Step();
        // The model exists only after Build. Setting the selection after the step also means that
        // nothing done while components wake can replace it.
        world.Model.CurCourseId = CourseId;
        world.Model.CurLevelId = LevelId;
        world.Model.CurLevelIdIndex = 0;
        return world;
    }

    /// <summary>The level entry steps of the controller, without the UI: food, knife, line, camera.</summary>
    public void Enter()
    {
        // The food goes first because the knife needs its length and Coursetool position, and the
        // line needs the food itself. Coursetool is taken as non-null only after this call.
        Food.Init(LevelId);
        Knife.Init(Food.FoodLength, Food.Coursetool!.Transform.LocalPosition);
        // Food and knife must measure the first slice from the same position.
        Food.LastSplitPos = Knife.LastSplitPos;
        Camera.Reset();
        Camera.SetUp(Knife.Transform);
        Line.Init(LevelId, Food);
    }

    /// <summary>
    /// Call Enter first, so that the knife, food and line are set up for the level before they
    /// start.
    /// </summary>
    public void Play()
    {
        Knife.StartGame();
        Food.StartGame();
        Line.StartGame();
    }

    /// <summary>A cut where the knife stands now, as the controller hands it on: food first, then the line.</summary>
    public void Cut()
    {
        Knife.OnBtnCutClickDown();
    }

    /// <summary>Steps until the knife's travel is at or below <paramref name="travel"/>.</summary>
    public void MoveTo(float travel)
    {
        // Travel falls as the knife moves left, so a target such as -0.7 is reached from above.
        // The margin of 1e-5 absorbs rounding, and the knife may end up to one step beyond the
        // target. Only the knife's own motion ends the loop, so Play must come first.
        while (Knife.CurMoveDis > travel + 1e-5f)
        {
            H.Step();
        }
    }

    /// <summary>Live objects named <paramref name="name"/> anywhere in the scene tree.</summary>
    public int Count(string name) => H.Scene.RootObjects.Sum(root => Count(root.Transform, name));

    /// <summary>
    /// A destroyed object is not counted itself, but its children are still visited.
    /// </summary>
    private static int Count(Transform t, string name) =>
        (t.GameObject.Name == name && !t.GameObject.IsDestroyed ? 1 : 0) + t.Children.Sum(c => Count(c, name));

    public void Dispose()
    {
        // The host closes first, so it is no longer using the directory when that is deleted.
        H.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    private static GameObject FoodTemplate(float length, float x)
    {
        var template = GameObject.CreateTemplate("TestFood");
        var mesh = PrimitiveMeshes.Box(new Vector3(length, 0.3f, 0.3f), "TestFood");
        mesh.RecalculateBounds();
        template.AddComponent<MeshFilter>().Mesh = mesh;
        template.AddComponent<MeshRenderer>().Material = new Material(shader: null, "Food");
        template.AddComponent<MeshSplitter>().InteriorUv = new UvRect(0.5f, 0f, 0.5f, 1f);
        // The box is centred on x: length 2 at -1.15 reaches from -2.15 to -0.15, and cutting
        // starts from the right end at -0.15.
        template.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return template;
    }

    private void Build(float knifeSpeed, float rotateSpeed)
    {
        var scene = H.Scene;
        Model = new GameObject("MainModel", scene).AddComponent<MainModel>();
        Sound = new GameObject("SoundManager", scene).AddComponent<SoundManager>();
        // At 44100 samples a second these last 0.1 and 1 second. The longer one lets a win sound
        // that starts partway through a one-second run still be playing when the test counts
        // effects.
        Sound.listAudios = [new AudioClip("qie", new short[4410], 1, 44100), new AudioClip("win", new short[44100], 1, 44100)];

        var cameraObject = new GameObject("GameCamera", scene);
        cameraObject.Transform.Position = new Vector3(-0.5f, 1.5f, -4f);
        Camera = cameraObject.AddComponent<CameraController>();

        var foodObject = new GameObject("Food", scene);
        Food = foodObject.AddComponent<BaseFood>();
        Food.rotateSpeed = rotateSpeed;
        Food.splitEffect = GameObject.CreateTemplate("CutEffect");

        var knifeObject = new GameObject("Knife", scene);
        Knife = knifeObject.AddComponent<BaseKnife>();
        Knife.fmoveSpeed = knifeSpeed;

        var lineObject = new GameObject("SplitLine", scene);
        // The holder carries the band's position and the band its scale, so tests read the two
        // from different transforms.
        var bandHolder = lineObject.CreateChild("BandHolder");
        var band = bandHolder.CreateChild("Band");
        var bandMesh = PrimitiveMeshes.Quad(0.5f, 1f, "Band");
        bandMesh.RecalculateBounds();
        Band = band.AddComponent<MeshFilter>();
        Band.Mesh = bandMesh;
        Line = lineObject.AddComponent<SplitLine>();
        Line.meshFilter = Band;
        Reference = new GameObject("Reference", scene);
        Line.reference = Reference;
    }
}
