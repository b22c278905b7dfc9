using Slicewise.Engine.Core;
using Slicewise.Engine.UI;
using Slicewise.Game.Gameplay;
using Slicewise.Game.Progress;
using Slicewise.Game.Services;
using Slicewise.Game.UI;

namespace Slicewise.Game.Autoplay;

/// <summary>
/// Plays the game as a player would, through the screens' own buttons: taps the frontier course, play, next,
/// repeat or the rewarded retry, and presses the cut button when the knife reaches the reference line's target.
/// With <see cref="MissChance"/> above 0 some cuts land at a wrong moment, so losses and retries get played too;
/// with <see cref="SkillMs"/> above 0 every press is late or early by a normally distributed error, as a player's is.
/// Its only reads past the UI are the knife's travel and the line's target, to time the press.
/// </summary>
public sealed class AutoplayBot : Component
{
    /// <summary>A player's pause before acting on a screen that has just shown, so its animations play.</summary>
    public const float ScreenDelaySeconds = 0.6f;

    /// <summary>The course screen plays its entry and unlock animations first.</summary>
    public const float CourseDelaySeconds = 1.5f;

    /// <summary>A result is looked at a little longer.</summary>
    public const float ResultDelaySeconds = 2f;

    /// <summary>Chance, 0 to 1, that a cut is pressed at a wrong moment.</summary>
    public float MissChance;

    /// <summary>Standard deviation in milliseconds of the press's timing error; 0 presses at the best moment.</summary>
    public float SkillMs;

    /// <summary>The largest timing error a bot may be given: beyond it a press is no longer aimed at anything.</summary>
    public const float MaxSkillMs = 1000f;

    private UIGameController? _ui;
    private CourseGameController? _controller;
    private SplitLine? _line;
    private GameObject? _shownScreen;
    private float _shownAt;
    private BaseKnife? _knifeInPlay;
    private int _levelInPlay;
    private float _plannedFrom = float.NaN;
    private int _plannedSegment = -1;
    private float _pressAt;

    /// <summary>Raised when a level in play ends: its level id and whether it was won.</summary>
    [NonSerialized] public Action<int, bool>? LevelEnded;

    public int LevelsWon { get; private set; }

    public int LevelsLost { get; private set; }

    /// <summary>True once every course is complete: the course screen has no frontier course left to tap.</summary>
    public bool Finished { get; private set; }

    /// <summary>Adds a bot to the scene built by the game scene's builder.</summary>
    public static AutoplayBot Attach(Scene scene, float missChance, float skillMs = 0f)
    {
        if (missChance is < 0f or > 1f || float.IsNaN(missChance))
        {
            throw new ArgumentOutOfRangeException(nameof(missChance), missChance, "the chance of a miss lies from 0 to 1");
        }
        if (skillMs is < 0f or > MaxSkillMs || float.IsNaN(skillMs))
        {
            throw new ArgumentOutOfRangeException(nameof(skillMs), skillMs, $"the timing error lies from 0 to {MaxSkillMs} ms");
        }
        var bot = new GameObject("AutoplayBot", scene).AddComponent<AutoplayBot>();
        bot.MissChance = missChance;
        bot.SkillMs = skillMs;
        return bot;
    }

    protected override void Start()
    {
        _ui = UIGameController.Instance;
        _controller = CourseGameController.Instance;
        _line = _controller?.splitLine;
    }

    // Runs after the knives' Update (created later), so the knife's travel is this frame's.
    protected override void Update()
    {
        if (_ui is null || AdmobManager.Instance?.rewardBasedVideo?.Overlay.IsShowing == true)
        {
            return;
        }
        WatchLevelEnd();
        if (_knifeInPlay is { IsMoving: true } knife)
        {
            // A screen shown again after this level is new again and waits its own delay.
            _shownScreen = null;
            Cut(knife);
            return;
        }
        // A lost window focus pauses the level; the bot comes back to it as a player would.
        if (IsShown(_ui.PausePanel))
        {
            Tap(_ui.CanclePauseBtn);
        }
        else if (IsShown(_ui.courseUI?.GameObject, CourseDelaySeconds))
        {
            TapFrontierCourse();
        }
        else if (IsShown(_ui.startUI))
        {
            Tap(_ui.btnPlay);
        }
        else if (IsShown(_ui.winUI, ResultDelaySeconds))
        {
            Tap(_ui.WinNextBtn);
        }
        else if (IsShown(_ui.endingUI, ResultDelaySeconds))
        {
            Tap(_ui.EndingReturnBtn);
        }
        else if (IsShown(_ui.lostUI, ResultDelaySeconds))
        {
            // A coin decides between the course again and the rewarded retry of the lost level.
            var retry = _ui.LostWatchAdBtn is { } watch && watch.GameObject.ActiveInHierarchy && Host.Random.Range(0, 2) == 1;
            Tap(retry ? _ui.LostWatchAdBtn : _ui.LostRepeatBtn);
        }
    }

    private void WatchLevelEnd()
    {
        if (_knifeInPlay is null)
        {
            if (_controller?.CurrentKnife is { IsMoving: true } knife)
            {
                _knifeInPlay = knife;
                _levelInPlay = MainModel.Instance?.CurLevelId ?? 0;
                _plannedSegment = -1;
            }
            return;
        }
        if (_knifeInPlay.IsMoving || _ui!.PausePanel is { ActiveInHierarchy: true })
        {
            return;
        }
        _knifeInPlay = null;
        var won = _ui.IWin;
        if (won)
        {
            LevelsWon++;
        }
        else
        {
            LevelsLost++;
        }
        LevelEnded?.Invoke(_levelInPlay, won);
    }

    /// <summary>Presses cut on the frame nearest the planned point; a knife already past it cuts at once.</summary>
    private void Cut(BaseKnife knife)
    {
        if (_line is null || _ui?.btnCut is not { } cut || !cut.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (_plannedSegment != _line.SegmentIndex || _plannedFrom != _line.LastSplitPos)
        {
            Plan(knife);
        }
        var halfStep = knife.fmoveSpeed * Clock.DeltaTime * 0.5f;
        if (knife.CurMoveDis <= _pressAt + halfStep)
        {
            cut.Press();
            // Planned again once the line has taken the cut; a cut the line ignored is not pressed twice.
            _plannedFrom = float.NaN;
            _pressAt = float.NegativeInfinity;
            _plannedSegment = _line.SegmentIndex;
        }
    }

    /// <summary>
    /// Where the knife's travel meets the next target, moved by the player's timing error (a late press lies further
    /// along the travel, which runs negative), or a point clearly outside its perfect window for a miss.
    /// </summary>
    private void Plan(BaseKnife knife)
    {
        var line = _line!;
        _plannedFrom = line.LastSplitPos;
        _plannedSegment = line.SegmentIndex;
        var target = line.LastSplitPos - line.GetCurLength();
        _pressAt = target;
        if (SkillMs > 0f)
        {
            _pressAt -= knife.fmoveSpeed * TimingError();
        }
        if (MissChance <= 0f || Host.Random.Range(0, 1000) >= MissChance * 1000f)
        {
            return;
        }
        var tolerance = line.CurTolerance;
        var margin = tolerance * 1.5f + knife.fmoveSpeed * Clock.DeltaTime * 2f;
        var length = line.GetCurLength();
        // Short of the target while that still lies on the food's side of the last cut, else past it.
        _pressAt = margin < length ? target + margin : target - margin;
    }

    /// <summary>A normally distributed error in seconds (Box–Muller on the host's seeded random).</summary>
    private float TimingError()
    {
        var u1 = 1.0 - Host.Random.Value;
        var u2 = Host.Random.Value;
        var z = Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2);
        return (float)(z * SkillMs / 1000.0);
    }

    private void TapFrontierCourse()
    {
        var courses = _ui!.courseUI!;
        var frontier = MainModel.Instance?.gameLocalRecord.CurUnlockCourseId ?? 0;
        var item = courses.ItemOf(frontier);
        // With every course complete there is no frontier: the last course is played again.
        Finished = item is null && courses.lstItems.Count > 0;
        Tap((item ?? (Finished ? courses.lstItems[^1] : null))?.ButtonItem);
    }

    private bool IsShown(GameObject? screen, float delay = ScreenDelaySeconds)
    {
        if (screen is not { ActiveInHierarchy: true })
        {
            return false;
        }
        if (_shownScreen != screen)
        {
            _shownScreen = screen;
            _shownAt = Clock.Time;
        }
        return Clock.Time - _shownAt >= delay;
    }

    private void Tap(Button? button)
    {
        if (button is not null && button.GameObject.ActiveInHierarchy && button.Click())
        {
            // The next screen, even the same one shown again, waits its own delay.
            _shownScreen = null;
        }
    }
}
