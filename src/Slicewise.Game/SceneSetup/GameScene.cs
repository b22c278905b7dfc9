using System.Collections.Concurrent;
using System.Numerics;
using Slicewise.Engine.Animations;
using Slicewise.Engine.Audio;
using Slicewise.Engine.Core;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;
using Slicewise.Engine.UI;
using Slicewise.Game.Data;
using Slicewise.Game.Gameplay;
using Slicewise.Game.Progress;
using Slicewise.Game.SceneSetup.Content;
using Slicewise.Game.SceneSetup.UI;
using Slicewise.Game.Services;
using Slicewise.Game.Settings;
using Slicewise.Game.UI;

namespace Slicewise.Game.SceneSetup;

/// <summary>
/// Builds the game's one scene: the objects found by search at creation, the level's world on one x axis with a
/// shared origin (knife, food, reference line, board, background, effects), the follow camera and the UI, with
/// every reference and tuning value a scene file would hold. Creation order is the wake order: progress first,
/// then sound and texts, the UI, and last the level controller, which subscribes to the UI.
/// </summary>
public static class GameScene
{
    /// <summary>Knife speed in units per second: a food of about 2 units takes some 4 s to sweep.</summary>
    public const float KnifeSpeed = 0.5f;

    /// <summary>The food's roll, degrees per second.</summary>
    public const float FoodRollSpeed = 40f;

    /// <summary>Gap between the knife's start at x = 0 and the food's right end.</summary>
    public const float StartGap = 0.15f;


    /// <summary>Where the game camera starts: in front of the food, a little above, the knife right of centre.</summary>
    public static readonly Vector3 CameraStart = new(-1.25f, 1.3f, -2.9f);

    /// <summary>Turned a little to the right, so the knife shows its lit left face.</summary>
    public static readonly Vector3 CameraAngles = new(20f, 16f, 0f);

    /// <summary>Where the preview of the next slice shows, in the camera's space: upper left, under the level strip.</summary>
    public static readonly Vector3 PreviewMountPosition = new(-1.15f, 1.55f, 6f);

    public const float PreviewScale = 0.55f;

    public static void Build(GameHost host, GameSceneSettings settings)
    {
        host.MakeCurrent();
        var scene = host.Scene;
        RegisterFoodTemplates(host.Resources);
        var preloading = Preload(host.Resources);

        new GameObject("MainModel", scene).AddComponent<MainModel>();
        var player = BuildSettings(scene, host, settings);
        new GameObject("PadRumble", scene).AddComponent<PadRumble>();
        BuildSound(scene, host.Resources);
        var lang = new GameObject("LangUtil", scene).AddComponent<LangUtil>();
        lang.m_sDefaultLang = player.LanguageTag;
        new GameObject("AdmobManager", scene).AddComponent<AdmobManager>();

        var uiSettings = new UiSceneSettings { Language = lang.m_sDefaultLang };
        var camera = BuildCamera(scene, uiSettings.ReferenceWidth, uiSettings.ReferenceHeight);
        var ui = UiSceneBuilder.Build(host, scene, uiSettings);

        var food = BuildFood(scene, settings);
        var line = BuildLine(scene, host.Resources, camera.Transform);
        camera.GetComponent<CameraFit>()!.underTop = [line.reference!.Transform.Parent!];
        // The plate is drawn in the scene, under every panel: it hides while a dialog lies over the level.
        var plate = ui.GameObject.AddComponent<UI.ShowWithScreens>();
        plate.target = line.reference.Transform.Parent!.GameObject;
        plate.coveredBy = [ui.PausePanel!, ui.lostUI!, ui.winUI!, ui.endingUI!];
        ui.missMarker = line.missMarker;
        var knives = BuildKnives(scene, host.Resources);
        GameContent.CreateBoard(scene, host.Resources, new Vector3(-1.2f, GameContent.BoardTop, 0f));
        var backgrounds = GameContent.BackgroundMaterials(host.Resources);
        var background = GameContent.CreateBackground(scene, backgrounds[0], new Vector3(0f, GameContent.BoardTop - 0.12f, 0f));
        var finish = GameContent.CreateFinishEffect(scene);

        var controller = new GameObject("CourseGameController", scene).AddComponent<CourseGameController>();
        controller.baseKnifes = knives;
        controller.baseFood = food;
        controller.splitLine = line;
        controller.finishEffect = finish;

        var switcher = background.GameObject.AddComponent<BackGroundSwitch>();
        switcher.render = background;
        switcher.materials = backgrounds;
        preloading.Wait();
    }

    /// <summary>
    /// What the build below loads, read and decoded ahead on all cores while the build goes on; the build's own
    /// loads wait for a file that is still on its way instead of reading it again. Largest first.
    /// </summary>
    private static Task Preload(Resources resources)
    {
        var loads = new List<Action>();
        void Add<T>(IEnumerable<string> paths)
            where T : class => loads.AddRange(paths.Select(path => (Action)(() => resources.Load<T>(path))));
        // The music leads the sounds.
        Add<AudioClip>(SoundLibrary.Names.Select(SoundLibrary.PathOf));
        Add<GameObject>(Enum.GetValues<KnifeStyle>().Select(ContentPaths.Knife).Append(ContentPaths.Board).Append(ContentPaths.Plate));
        Add<Shader>([UiSceneBuilder.ShineShaderPath, ContentPaths.BandShader]);
        Add<Texture>(ContentPaths.Backgrounds);
        loads.AddRange(new[] { UiAtlases.UiPath, UiAtlases.CoursesPath, UiAtlases.TitlesPath }.Select(path => (Action)(() => SpriteAtlas.Load(resources, path))));
        var host = GameHost.Current;
        return Task.Run(() =>
        {
            Parallel.ForEach(Partitioner.Create(loads, EnumerablePartitionerOptions.NoBuffering), load =>
            {
                // Error lines of a load go to this game's log.
                host?.MakeCurrent();
                load();
            });
        });
    }

    /// <summary>
    /// Food models are made centred on their origin; the level's axis wants each one lying left of the knife's start,
    /// its right end <see cref="StartGap"/> left of x = 0. The template carries that placement, as a scene's model would.
    /// </summary>
    private static void RegisterFoodTemplates(Resources resources)
    {
        resources.RegisterLoader<GameObject>((r, path) =>
        {
            var template = GameContent.LoadModel(r, path);
            if (template is null || !FoodModels.All.Contains(path))
            {
                return template;
            }
            var mesh = template.GetComponent<MeshFilter>()?.Mesh;
            var length = (mesh?.Bounds.Size.X ?? 0f) * template.Transform.LocalScale.X;
            template.Transform.LocalPosition = new Vector3(-(length * 0.5f + StartGap), 0f, 0f);
            return template;
        });
    }

    /// <summary>The player's settings, read once; each value that was wrong is one error line.</summary>
    private static SettingsController BuildSettings(Scene scene, GameHost host, GameSceneSettings settings)
    {
        var problems = new List<string>(settings.PlayerProblems);
        var stored = settings.Player ?? PlayerSettings.Read(host.Preferences, problems);
        foreach (var problem in problems)
        {
            Log.Error(problem);
        }
        var controller = new GameObject("Settings", scene).AddComponent<SettingsController>();
        controller.settings = stored;
        controller.languageOverride = settings.Language;
        return controller;
    }

    private static void BuildSound(Scene scene, Resources resources)
    {
        var root = new GameObject("SoundManager", scene);
        var effects = root.CreateChild("Effects").AddComponent<AudioSource>();
        var music = root.CreateChild("Music").AddComponent<AudioSource>();
        music.Loop = true;
        music.Bus = AudioBus.Music;
        var manager = root.AddComponent<SoundManager>();
        manager.audioSource = effects;
        manager.backSource = music;
        manager.listAudios = SoundLibrary.Load(resources);
    }

    private static Camera BuildCamera(Scene scene, int referenceWidth, int referenceHeight)
    {
        var obj = new GameObject("GameCamera", scene) { Tag = "MainCamera" };
        obj.Transform.Position = CameraStart;
        obj.Transform.EulerAngles = CameraAngles;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = new Color(0.96f, 0.91f, 0.82f);
        camera.CullingMask = ~(1 << UiSceneBuilder.UiLayer);
        obj.AddComponent<CameraController>();
        var fit = obj.AddComponent<CameraFit>();
        fit.camera = camera;
        fit.fieldOfView = camera.FieldOfView;
        fit.referenceAspect = (float)referenceWidth / referenceHeight;
        return camera;
    }

    private static BaseFood BuildFood(Scene scene, GameSceneSettings settings)
    {
        var food = new GameObject("Food", scene).AddComponent<BaseFood>();
        food.rotateSpeed = FoodRollSpeed;
        food.splitEffect = GameContent.CutEffectTemplate();
        food.bspitUV = settings.BarMode ? 1 : 0;
        return food;
    }

    /// <summary>The reference line with its band on the board, and the preview anchor riding with the camera so it stays in view.</summary>
    private static SplitLine BuildLine(Scene scene, Resources resources, Transform camera)
    {
        var lineObject = new GameObject("SplitLine", scene);
        var band = GameContent.CreateBand(scene, resources, lineObject.Transform, GameContent.BoardTop + 0.01f);
        // The anchor's own scale is its animator's; a mount sets where and how large the preview shows.
        var mount = new GameObject("PreviewMount", scene);
        mount.Transform.SetParent(camera, worldPositionStays: false);
        mount.Transform.LocalPosition = PreviewMountPosition;
        mount.Transform.LocalScale = new Vector3(PreviewScale, PreviewScale, PreviewScale);
        var anchor = GameContent.CreatePreviewAnchor(scene, resources);
        anchor.Transform.SetParent(mount.Transform, worldPositionStays: false);
        var line = lineObject.AddComponent<SplitLine>();
        line.meshFilter = band;
        line.reference = anchor;
        line.refAni = anchor.GetComponent<Animator>();
        line.missMarker = GameContent.CreateMissMarker(scene, resources, lineObject.Transform, GameContent.BoardTop + 0.01f);
        return line;
    }

    private static List<BaseKnife> BuildKnives(Scene scene, Resources resources)
    {
        var knives = new List<BaseKnife>();
        foreach (var style in Enum.GetValues<KnifeStyle>())
        {
            var root = GameContent.CreateKnife(scene, style, resources);
            root.Transform.Position = new Vector3(0f, 0.25f, 0f);
            var knife = root.AddComponent<BaseKnife>();
            knife.fmoveSpeed = KnifeSpeed;
            knife._AniCut2 = root.GetComponent<Animation>();
            knives.Add(knife);
        }
        return knives;
    }
}
