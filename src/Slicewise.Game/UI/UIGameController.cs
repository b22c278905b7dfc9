using Common.Util;
using Slicewise.Engine.Animations;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;
using Slicewise.Engine.UI;
using Slicewise.Game.Progress;

namespace Slicewise.Game.UI;

/// <summary>
/// The one controller of the game's screen: owns the five screens and the pause overlay, turns button presses
/// into its events for the level play controller, prepares every attempt and shows the slice feedback. The level
/// result, the progression and the rewarded retry live in the other parts of this class.
/// </summary>
public sealed partial class UIGameController : Component
{
    public Button? btnPlay;
    public Button? btnCut;
    public Button? WinNextBtn;
    public Button? WinRepeatBtn;
    public Button? LostRepeatBtn;
    public Button? LostWatchAdBtn;
    public Button? PauseBtn;
    public Button? CanclePauseBtn;
    public Button? ReturnToMainBtn;

    /// <summary>The ways back to the course screen from the start and the lost screens.</summary>
    public Button? StartReturnBtn;
    public Button? LostReturnBtn;

    /// <summary>The end of the game after the last course's win, with its ways on.</summary>
    public GameObject? endingUI;
    public Button? EndingRepeatBtn;
    public Button? EndingReturnBtn;

    /// <summary>What to press and when, on the first play.</summary>
    public FirstPlayHint? firstPlayHint;

    /// <summary>The lost screen's reason: the perfect cuts made and needed.</summary>
    public FormattedText? lostReason;
    public GameObject? PausePanel;
    public FlyStarCtrl? flyStarCtrl;
    public Text? starNumber;
    public Text? starTotalNumber;
    public Text? splitTip;
    public Animator? splitAni;
    public Animator? aniPerfect;
    public GameObject? startUI;
    public GameObject? battleUI;
    public GameObject? winUI;
    public GameObject? lostUI;
    public CourseUI? courseUI;
    public LevelUI? levelUI;

    /// <summary>The win screen's panel: what the finished course brought.</summary>
    public WinPanel? winPanel;

    // Events are run-time subscriptions of this object: a copy starts with none.
    [NonSerialized] public Action? OnBtnPlayClick;
    [NonSerialized] public Action? OnBtnCutClickDown;
    [NonSerialized] public Action? OnBtnCutClick;
    [NonSerialized] public Action? OnBtnNextClick;
    [NonSerialized] public Action? OnBtnRepeatClick;
    [NonSerialized] public Action? OnBtnWatchADClick;
    [NonSerialized] public Action? OnBtnPasue;
    [NonSerialized] public Action? OnBtnCanclePause;
    [NonSerialized] public Action? OnBtnReturnToMain;
    [NonSerialized] public Action<int>? OnEnterCourseId;

    public int iPrefectNumber;

    /// <summary>The assist: Replay after a loss retries the lost level rather than the course's first.</summary>
    public bool keepLevelAfterLoss;

    /// <summary>How far the cut being judged lay from its target, in ms of knife travel; NaN when not known (bar mode).</summary>
    [NonSerialized] public float lastMissMs = float.NaN;

    /// <summary>Under the tip: the miss of the last cut in milliseconds.</summary>
    public Text? missText;

#pragma warning disable IDE1006 // Required names: these fields keep the names the game documents for them.
    private Canvas? canvas;
    private Camera? uiCamera;
    private bool isClickWatchAd;
    private int splitTipId = NoTimer;
    private bool iWin;
    private int oldCourseId;
    private int oldLevelIndex;
    private int oldLevelID;
#pragma warning restore IDE1006

    // Timer ids count up from 0, so this one is never pending.
    internal const int NoTimer = -1;

    /// <summary>Drops the pending timer <paramref name="timerId"/>, if any, and leaves it at <see cref="NoTimer"/>.</summary>
    internal static void DropTimer(ref int timerId)
    {
        if (timerId != NoTimer)
        {
            TimerHelper.dropCallback(timerId);
            timerId = NoTimer;
        }
    }

    /// <summary>The scene's controller, found by a search of the scene on first use; never created.</summary>
    public static UIGameController? Instance => Scene.Current?.FindInstance<UIGameController>();

    /// <summary>A rewarded retry is under way: from the press of the watch button until the retry has run.</summary>
    public bool IsClickWatchAd => isClickWatchAd;

    /// <summary>Result of the last finished level.</summary>
    public bool IWin => iWin;

    /// <summary>The canvas on the controller's own object, taken at creation.</summary>
    public Canvas? UiCanvas => canvas;

    public Camera? UiCamera => uiCamera;

    /// <summary>Shows or hides, in this order, the start, in-level, win, lost and course selection screens.</summary>
    public void SetUI(bool Startvalue1, bool battleUIValue, bool Winvalue, bool failValue, bool CourseValue)
    {
        startUI?.SetActive(Startvalue1);
        battleUI?.SetActive(battleUIValue);
        winUI?.SetActive(Winvalue);
        lostUI?.SetActive(failValue);
        courseUI?.GameObject.SetActive(CourseValue);
        endingUI?.SetActive(false);
    }

    /// <summary>The social SDK is ready: the course selection screen opens for the first time.</summary>
    public void OnSdKInit()
    {
        courseUI?.Init();
        SetUI(false, false, false, false, true);
    }

    public void ReturnToCourse()
    {
        courseUI?.Init();
        SetUI(false, false, false, false, true);
    }

    /// <summary>A tap on an unlocked course: an attempt at the course's stored level.</summary>
    public void OnItemClick(int courseId)
    {
        var model = MainModel.Instance;
        if (model is not null)
        {
            model.CurCourseId = courseId;
            model.CurLevelIdIndex = model.gameLocalRecord.getCourseLevelIdx(courseId);
            model.CurLevelId = model.gameLocalRecord.GetCourseLevelId(courseId);
        }
        Init();
        OnEnterCourseId?.Invoke(courseId);
    }

    /// <summary>Prepares an attempt at the level that <see cref="MainModel"/> names: counters, start screen, level strip.</summary>
    public void Init()
    {
        var model = MainModel.Instance;
        var course = model?.DataManager.GetCourseDataById(model.CurCourseId);
        if (starTotalNumber is not null)
        {
            starTotalNumber.Content = CounterText.Total(Requirement(course, model?.CurLevelIdIndex ?? 0));
        }
        iPrefectNumber = 0;
        _missNumber = 0;
        SetCounter(0);
        SetUI(true, false, false, false, false);
        btnPlay?.GameObject.SetActive(true);
        PauseBtn?.GameObject.SetActive(false);
        levelUI?.Init();
    }

    public void OnBtnPlay()
    {
        btnPlay?.GameObject.SetActive(false);
        btnCut?.GameObject.SetActive(true);
        PauseBtn?.GameObject.SetActive(true);
        OnBtnPlayClick?.Invoke();
    }

    /// <summary>The level has started: the in-level screen, without a tip.</summary>
    public void OnStartGame()
    {
        SetUI(false, true, false, false, false);
        splitTip?.GameObject.SetActive(false);
        missText?.GameObject.SetActive(false);
        missMarker?.Show(false);
    }

    /// <summary>The press of the cut button: the input with which the player cuts.</summary>
    public void OnBtnPonterDown() => OnBtnCutClickDown?.Invoke();

    public void OnBtnCut() => OnBtnCutClick?.Invoke();

    public void OnPauseBtn()
    {
        PausePanel?.SetActive(true);
        OnBtnPasue?.Invoke();
    }

    public void OnCanclePause()
    {
        PausePanel?.SetActive(false);
        OnBtnCanclePause?.Invoke();
    }

    /// <summary>Leaves the level for the course selection screen; ignored while a rewarded retry is under way.</summary>
    public void OnReturnToMain()
    {
        if (isClickWatchAd)
        {
            return;
        }
        ReturnToCourse();
        PausePanel?.SetActive(false);
        OnBtnReturnToMain?.Invoke();
    }

    /// <summary>Deletes every key of the preference store; the progress record lives elsewhere and stays.</summary>
    public void ClearLoaclData()
    {
        Host.Preferences.DeleteAll();
        Host.Preferences.Save();
        Log.Info("clear local Data suc");
    }

    protected override void Awake()
    {
        btnPlay?.OnClick.AddListener(OnBtnPlay);
        btnCut?.OnClick.AddListener(OnBtnCut);
        WinNextBtn?.OnClick.AddListener(OnBtnNext);
        WinRepeatBtn?.OnClick.AddListener(OnBtnRepeat);
        LostRepeatBtn?.OnClick.AddListener(OnBtnRepeat);
        LostWatchAdBtn?.OnClick.AddListener(OnBtnWatchAD);
        PauseBtn?.OnClick.AddListener(OnPauseBtn);
        CanclePauseBtn?.OnClick.AddListener(OnCanclePause);
        ReturnToMainBtn?.OnClick.AddListener(OnReturnToMain);
        StartReturnBtn?.OnClick.AddListener(OnReturnToMain);
        LostReturnBtn?.OnClick.AddListener(OnReturnToMain);
        EndingRepeatBtn?.OnClick.AddListener(OnBtnRepeat);
        EndingReturnBtn?.OnClick.AddListener(OnReturnToMain);
        btnPlay?.GameObject.SetActive(false);
        btnCut?.GameObject.SetActive(false);
        PausePanel?.SetActive(false);
        if (flyStarCtrl is not null)
        {
            flyStarCtrl.OnTweenEnd += OnTweenEnd;
        }
        aniPerfect?.GameObject.SetActive(false);
        SetCounter(0);
        canvas = GetComponent<Canvas>();
        uiCamera = GetComponentInChildren<Camera>(includeInactive: true);
        if (canvas is not null && uiCamera is not null)
        {
            GameUtil.setCanvasMode(GameObject, uiCamera);
        }
        PauseBtn?.GameObject.SetActive(false);
        if (courseUI is not null)
        {
            courseUI.OnItemClick = OnItemClick;
        }
        if (splitAni is not null)
        {
            splitAni.Enabled = false;
        }
    }

    protected override void OnDestroy()
    {
        DisarmRewardListener();
    }

    /// <summary>A player who looks away (focus lost, window minimised) comes back to a paused level, not a lost one.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && IsPlaying)
        {
            OnPauseBtn();
        }
    }

    /// <summary>A level is under way: the knife moves and the pause overlay is not up.</summary>
    private bool IsPlaying =>
        PauseBtn is { GameObject.ActiveInHierarchy: true }
        && PausePanel is not { ActiveInHierarchy: true }
        && Gameplay.CourseGameController.Instance?.CurrentKnife?.IsMoving == true;

    private void SetCounter(int count)
    {
        if (starNumber is not null)
        {
            starNumber.Content = CounterText.Count(count);
        }
    }

    /// <summary>The perfect slices the course asks for at a level position; 0 when the data has no entry there.</summary>
    private static int Requirement(Data.CourseData? course, int levelIndex) =>
        course is not null && levelIndex >= 0 && levelIndex < course.Conditions.Length ? course.Conditions[levelIndex] : 0;
}
