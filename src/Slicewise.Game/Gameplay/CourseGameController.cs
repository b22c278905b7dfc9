/*
 * Connects the UI's buttons and the knives' events to the food, the reference line and back to the
 * UI. Entering a course only prepares a level; play starts with a separate press. From then on the
 * chosen knife drives the level: its travel goes to the food, a cut goes to food and line, the
 * feedback follows from a timer callback, and the end of the travel closes the level. The knife
 * stays null until a first entry succeeds, so the handlers behind the buttons allow for that.
 */
using System.Globalization;
using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Kits.Social;
using Slicewise.Engine.Services;
using Slicewise.Game.Progress;
using Slicewise.Game.Services;
using Slicewise.Game.UI;

namespace Slicewise.Game.Gameplay;

/// <summary>
/// Runs a level: picks a knife, loads the food, places knife, camera, line and finish effect, starts play,
/// hands every cut to the food and the line, passes each judgement to the UI and, at the end, asks the UI
/// whether the level is won. Scoring, progress and screens belong to <see cref="UIGameController"/>.
/// </summary>
public sealed class CourseGameController : Component
{
    /// <summary>Every knife of the scene, in a fixed order; the first is the camera's target at creation.</summary>
    public List<BaseKnife> baseKnifes = [];

    public BaseFood? baseFood;

    public SplitLine? splitLine;

    /// <summary>The win effect, kept inactive until a level is won.</summary>
    public GameObject? finishEffect;

#pragma warning disable IDE1006 // Required names: these fields keep the names the game documents for them.
    private BaseKnife? baseKnife;
    private CameraController? cameraController;
    private UIGameController? uiGameController;
    private float fCurFoodLength;
#pragma warning restore IDE1006

    /// <summary>Raised at the end of every level entry with the course id it was made for.</summary>
    public Action<int>? OnEnterLevel;

    public static CourseGameController? Instance => Scene.Current?.FindInstance<CourseGameController>();

    /// <summary>The knife chosen for the level in play.</summary>
    public BaseKnife? CurrentKnife => baseKnife;

    public float CurFoodLength => fCurFoodLength;

    /// <summary>The cut press: hands it to the level's knife.</summary>
    public void OnBtnCutClickDown() => baseKnife?.OnBtnCutClickDown();

    protected override void Awake()
    {
        cameraController = CameraController.Instance;
        uiGameController = UIGameController.Instance;
        if (uiGameController is { } ui)
        {
            ui.OnBtnPlayClick += OnBtnPlay;
            ui.OnBtnNextClick += OnBtnNextClick;
            ui.OnBtnRepeatClick += OnBtnRepeatClick;
            ui.OnBtnWatchADClick += OnBtnWatchADClick;
            ui.OnBtnCutClick += OnBtnCutClick;
            ui.OnBtnCutClickDown += OnBtnCutClickDown;
            // Assigned rather than added: these four replace any handler the UI already held,
            // while the ones above join it.
            ui.OnEnterCourseId = OnEnterCourseId;
            ui.OnBtnPasue = OnBtnPasue;
            ui.OnBtnCanclePause = OnBtnCanclePause;
            ui.OnBtnReturnToMain = OnBtnReturnToMain;
        }
        else
        {
            Log.Error("CourseGameController found no UIGameController; the buttons will not reach the level.");
        }
        // All knives are wired once here, so choosing another one per level needs no rewiring.
        foreach (var knife in baseKnifes)
        {
            knife.OnSplitFood += OnSplitFood;
            knife.OnSplitFoodAni += OnSplitFoodAni;
            knife.OnMove += OnMove;
            knife.OnEndGame += endGame;
        }
        if (baseKnifes.Count > 0)
        {
            // Records the camera's framed pose before any level. The first entry calls Reset ahead
            // of its own SetUp and would otherwise send the camera to the zero position.
            cameraController?.SetUp(baseKnifes[0].Transform);
        }
        else
        {
            Log.Error("CourseGameController has no knives; levels cannot be played.");
        }
        finishEffect?.SetActive(false);
        SoundManager.Instance?.playMusic("Funny Comedy", true, true);
    }

    protected override void Start()
    {
        Log.Info("======Stat=========");
        if (SocialSdk.IsInitialized)
        {
            SocialSdk.ActivateApp();
            return;
        }
        SocialSdk.Init(InitCallback);
        umengAnalytics.InitSDK();
    }

    private void InitCallback()
    {
        // The callback receives no result, so success is read from the SDK's state; on failure the
        // UI is not notified and no profile is signed in.
        if (!SocialSdk.IsInitialized)
        {
            Log.Info("Social SDK failed to initialize");
            return;
        }
        SocialSdk.ActivateApp();
        Log.Info("Social SDK initialized");
        uiGameController?.OnSdKInit();
        umengAnalytics.onProfileSignIn(Host.DeviceId);
    }

    /// <summary>
    /// Needs a non-empty list, which OnEnterCourseId checks first. The previous knife is not
    /// excluded, so it can come up again.
    /// </summary>
    private void RandKnife()
    {
        var index = Host.Random.Range(0, baseKnifes.Count);
        baseKnife = baseKnifes[index];
        foreach (var knife in baseKnifes)
        {
            knife.GameObject.SetActive(knife == baseKnife);
        }
    }

    /// <summary>
    /// The course id is only logged and passed to OnEnterLevel. The level itself comes from
    /// MainModel, which must already point at it; next, repeat and watch-ad differ only in what the
    /// model holds by then.
    /// </summary>
    private void OnEnterCourseId(int obj)
    {
        if (baseKnifes.Count == 0 || baseFood is null || splitLine is null)
        {
            Log.Error($"Course {obj} cannot be entered: the scene lacks its knives, food or reference line.");
            uiGameController?.ReturnToCourse();
            return;
        }
        var model = MainModel.Instance;
        var levelId = model?.CurLevelId ?? 0;
        RandKnife();
        // Must come before the reads below, since it measures the model. If no model loads, the
        // length is 0 and the splitter null, and entry continues with zero positions.
        baseFood.Init(levelId);
        fCurFoodLength = baseFood.FoodLength;
        var foodModel = baseFood.Coursetool?.Transform;
        baseKnife!.Init(fCurFoodLength, foodModel?.LocalPosition ?? Vector3.Zero);
        // The food's right end counts as the last cut; splitLine.Init reads it from the food to
        // place the first target.
        baseFood.LastSplitPos = baseKnife.LastSplitPos;
        // Reset goes first because SetUp records the current pose as the one to restore; swapped,
        // the camera's drift from the last level would become permanent.
        cameraController?.Reset();
        cameraController?.SetUp(baseKnife.Transform);
        splitLine.Init(levelId, baseFood);
        if (finishEffect is not null)
        {
            var foodX = foodModel?.Position.X ?? 0f;
            // The food's left end: a model at x = -1.5 with length 2 gives -2.5, which is also
            // where the knife's travel ends.
            finishEffect.Transform.LocalPosition = new Vector3(foodX - fCurFoodLength * 0.5f, 0f, 0f);
        }
        umengAnalytics.trackEvent1("10000");
        OnEnterLevel?.Invoke(obj);
    }

    private void OnBtnPlay() => startGame();

    private void OnBtnNextClick() => OnEnterCourseId(MainModel.Instance?.CurCourseId ?? 0);

    private void OnBtnRepeatClick() => OnEnterCourseId(MainModel.Instance?.CurCourseId ?? 0);

    private void OnBtnWatchADClick() => OnEnterCourseId(MainModel.Instance?.CurCourseId ?? 0);

    private void OnBtnCutClick() => baseKnife?.SplitFood();

    /// <summary>
    /// A stopped knife also ignores cut presses until it resumes.
    /// </summary>
    private void OnBtnPasue() => baseKnife?.Pause();

    private void OnBtnCanclePause() => baseKnife?.Resume();

    private void OnBtnReturnToMain()
    {
        baseFood?.EndGame();
        splitLine?.EndGame();
    }

    private void startGame()
    {
        if (baseKnife is null || baseFood is null || splitLine is null)
        {
            return;
        }
        baseKnife.StartGame();
        baseFood.StartGame();
        splitLine.StartGame();
        uiGameController?.OnStartGame();
        umengAnalytics.startLevel((MainModel.Instance?.CurLevelId ?? 0).ToString(CultureInfo.InvariantCulture));
    }

    private void OnSplitFood(System.Numerics.Plane[] plane, float fCurMoveDis, float offest, float splitPos)
    {
        // The food is split before the line judges, because a perfect cut makes the line request
        // its next preview slice from the food.
        baseFood?.Split(plane, fCurMoveDis, offest, splitPos);
        splitLine?.OnSplit(fCurMoveDis, splitPos);
    }

    private void OnSplitFoodAni()
    {
        if (baseFood is null || splitLine is null)
        {
            return;
        }
        // The line stored its judgement during OnSplitFood, whereas the bar mode works it out here
        // from the food's last cut position.
        var judgement = baseFood.SpitUV == 1 ? baseFood.GetCurCutPrecision() : splitLine.GetCurCutPrecision();
        if (uiGameController is not null && baseFood.SpitUV != 1)
        {
            // In the player's terms: how early or late the press was, as the knife travels now.
            var speed = baseKnife?.fmoveSpeed ?? 0f;
            // Distance over speed, in milliseconds: a miss of 0.03 at speed 1.5 gives 20. The sign
            // is dropped, and a knife without speed gives NaN.
            uiGameController.lastMissMs = speed > 0f ? MathF.Abs(splitLine.LastMiss) / speed * 1000f : float.NaN;
        }
        uiGameController?.OnSplitFoodAni(judgement);
    }

    private void OnMove(float fCurMoveDis, float OffsetDistance) => baseFood?.OnMove(fCurMoveDis, OffsetDistance);

    private void endGame()
    {
        // Without a UI the level counts as not won.
        var win = uiGameController?.CheckGame() ?? false;
        if (win && finishEffect is not null && !Settings.SettingsController.MotionReduced)
        {
            // Switched off first so that an effect left active by an earlier win is activated
            // afresh.
            finishEffect.SetActive(false);
            finishEffect.SetActive(true);
        }
        if (win)
        {
            SoundManager.Instance?.playEffectByOtherSource("win", null, false, false);
        }
        baseFood?.EndGame();
        splitLine?.EndGame();
        uiGameController?.EndGame(win);
    }
}
