using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;
using Slicewise.Game.SceneSetup.UI;
using Slicewise.Game.Services;
using Slicewise.Game.UI;

namespace Slicewise.Game.SceneSetup;

/// <summary>
/// Builds the game's UI into a scene: the canvas with its camera and scaler, the five screens, the pause overlay,
/// every reference of the UI controller and its helpers, and the keyboard and gamepad mapping. Call it before the
/// first frame; the objects the UI finds by search (<c>MainModel</c>, <c>SoundManager</c>, <c>CourseGameController</c>)
/// may be made before or after it. It makes the scene's <c>LangUtil</c> when there is none yet.
/// </summary>
public static class UiSceneBuilder
{
    public const string CanvasName = "UI";
    public const string ShineShaderPath = "Shaders/FlowLight";

    /// <summary>The render layer of the UI camera; it draws no 3D objects, only the canvas.</summary>
    public const int UiLayer = 5;

    public static UIGameController Build(GameHost host, Scene scene, UiSceneSettings settings)
    {
        host.MakeCurrent();
        EnsureLanguage(scene, settings.Language);
        var factory = new UiFactory(new UiAtlases(host.Resources)) { ShineShader = host.Resources.Load<Shader>(ShineShaderPath) };

        var root = new GameObject(CanvasName, scene) { Layer = UiLayer };
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(settings.ReferenceWidth, settings.ReferenceHeight);
        var camera = root.AddComponent<Camera>();
        camera.ClearFlags = CameraClear.Nothing;
        camera.CullingMask = 0;
        camera.Depth = 100;
        camera.Orthographic = true;
        var group = root.AddComponent<CanvasGroup>();
        // First, so the labels hold their texts before anything else reads them.
        root.AddComponent<UpdateUITextLang>();

        var ui = root.AddComponent<UIGameController>();
        var courses = CourseScreenBuilder.Build(root, factory);
        courses.GameObject.SetActive(false);
        ui.courseUI = courses;
        LevelScreenBuilder.BuildStart(root, factory, ui);
        LevelScreenBuilder.BuildBattle(root, factory, ui);
        ResultScreensBuilder.BuildWin(root, factory, ui);
        ResultScreensBuilder.BuildLost(root, factory, ui);
        ResultScreensBuilder.BuildEnding(root, factory, ui);
        var pauseOverlay = ResultScreensBuilder.BuildPause(root, factory, ui);
        var statsPanel = StatsScreenBuilder.Build(root, factory, courses);
        var settingsPanel = SettingsScreenBuilder.Build(root, factory, scene.FindObjectOfType<Settings.SettingsController>(includeInactive: true), courses, ui.PausePanel!);
        ui.startUI!.SetActive(false);
        ui.battleUI!.SetActive(false);
        ui.btnCut!.OnPointerDown.AddListener(ui.OnBtnPonterDown);
        PromptBadges.Build(host.Resources, ui, settingsPanel);

        var input = root.AddComponent<UiInput>();
        input.ui = ui;
        input.group = group;
        // Topmost first: the settings open over the pause overlay and the course screen, the statistics over the
        // course screen only.
        input.panels.Add(settingsPanel);
        input.panels.Add(statsPanel);
        input.panels.Add(pauseOverlay);
        input.onCourseBack = settingsPanel.Open;
        input.navigator = root.AddComponent<FocusNavigator>();
        input.navigator.Ring = new FocusRing(scene, UiPalette.Gold, UiPalette.Ink);
        root.AddComponent<CanvasRefit>();
        return ui;
    }

    /// <summary>The text table's language: set on the scene's <see cref="LangUtil"/>, made when the scene has none.</summary>
    private static void EnsureLanguage(Scene scene, string? language)
    {
        var lang = scene.FindObjectOfType<LangUtil>(includeInactive: true) ?? new GameObject("LangUtil", scene).AddComponent<LangUtil>();
        if (language is not null)
        {
            lang.m_sDefaultLang = language;
        }
    }
}
