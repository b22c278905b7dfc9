using System.Globalization;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Game.Autoplay;
using Slicewise.Game.Data;
using Slicewise.Game.Gameplay;
using Slicewise.Game.Progress;
using Slicewise.Game.SceneSetup;
using Slicewise.Game.Settings;
using Slicewise.Game.UI;

namespace Slicewise.DataImport.Difficulty;

/// <summary>
/// One headless game on which the simulated player plays whole courses: every level of the course once per pass,
/// entered by a tap on the course and started by the play button, cut through the cut button. A won level leads
/// into the next one as the game itself does; after a loss the pass goes on at the next level as if it had been won.
/// </summary>
public sealed class LevelTrials : IDisposable
{
    /// <summary>Longest a level or a screen may take before the pass is stopped as stuck, in game seconds.</summary>
    private const float StuckSeconds = 60f;

    private readonly HeadlessHost _host;
    private readonly AutoplayBot _bot;
    private readonly UIGameController _ui;
    private readonly CourseGameController _controller;
    private readonly MainModel _model;
    private int _perfectBeforeCut;
    private int _cuts;
    private LevelOutcome? _ended;

    /// <summary>A game on <paramref name="assetsDirectory"/> with the assists a player may choose: a slower knife, a wider band.</summary>
    public LevelTrials(string? assetsDirectory = null, int knifeSpeedPercent = 100, float toleranceScale = 1f)
    {
        _host = HeadlessHost.Create(assetsDirectory: assetsDirectory);
        GameScene.Build(_host.Host, new GameSceneSettings { Language = "cn" });
        _bot = AutoplayBot.Attach(_host.Scene, missChance: 0f);
        _ui = _host.Scene.FindInstance<UIGameController>() ?? throw new InvalidOperationException("the game scene has no UI controller");
        _controller = _host.Scene.FindInstance<CourseGameController>() ?? throw new InvalidOperationException("the game scene has no level controller");
        _model = _host.Scene.FindInstance<MainModel>() ?? throw new InvalidOperationException("the game scene has no progress model");
        foreach (var knife in _controller.baseKnifes)
        {
            // Subscribed after the level controller: the food is split and the line has judged, but the counter
            // only takes the judgement at the timer's next pass, so it still holds the count before this cut.
            knife.OnSplitFood += (_, _, _, _) =>
            {
                _perfectBeforeCut = _ui.iPrefectNumber;
                _cuts++;
            };
        }
        _bot.LevelEnded = (level, won) =>
        {
            var requirement = Requirement(level);
            _ended = new LevelOutcome(level, won, _ui.iPrefectNumber, _cuts, _cuts > 0 && _perfectBeforeCut == requirement - 1);
        };
        // The social SDK answers on the first frames and the course screen opens.
        Step(() => _ui.courseUI?.GameObject.ActiveInHierarchy == true, "the course screen to open");
        var settings = _host.Scene.FindInstance<SettingsController>() ?? throw new InvalidOperationException("the game scene has no settings");
        settings.SetKnifeSpeed(knifeSpeedPercent);
        settings.SetWiderBand(toleranceScale > 1f);
    }

    public DataManager Data => _model.DataManager;

    /// <summary>The knife speed, in units per second, of the level in play or last played.</summary>
    public float KnifeSpeed => _controller.CurrentKnife?.fmoveSpeed ?? 0f;

    /// <summary>The length along x of a level's food, as the food measures its model.</summary>
    public float FoodLengthOf(LevelData level)
    {
        var template = _host.Host.Resources.Load<GameObject>(level.ModelName ?? "");
        var mesh = template?.GetComponent<MeshFilter>()?.Mesh;
        return (mesh?.Bounds.Size.X ?? 0f) * (template?.Transform.LocalScale.X ?? 0f);
    }

    /// <summary>Plays every level of <paramref name="courseId"/> once with a timing error of <paramref name="skillMs"/>, from <paramref name="seed"/>.</summary>
    public IReadOnlyList<LevelOutcome> PlayCourse(int courseId, float skillMs, int seed)
    {
        var course = Data.GetCourseDataById(courseId) ?? throw new ArgumentException($"no course {courseId}", nameof(courseId));
        _bot.SkillMs = skillMs;
        var outcomes = new List<LevelOutcome>(course.CourseLevels.Length);
        var record = _model.gameLocalRecord;
        record.CurUnlockCourseId = Math.Max(record.CurUnlockCourseId, courseId);
        for (var index = 0; index < course.CourseLevels.Length; index++)
        {
            if (!InPlay)
            {
                record.DicCourses[courseId] = index;
                _ui.OnItemClick(courseId);
                if (index == 0)
                {
                    // After the entry's own draws (knife, background), which depend on what this game played before.
                    _host.Host.Random.Reseed(seed);
                }
                if (_ui.btnPlay is not { } play || !play.Click())
                {
                    throw new InvalidOperationException($"course {courseId}: the play button did not take the tap");
                }
            }
            _ended = null;
            _cuts = 0;
            _perfectBeforeCut = 0;
            Step(() => _ended is not null, $"level {course.CourseLevels[index]} to end");
            var outcome = _ended!.Value;
            outcomes.Add(outcome);
            if (outcome.Won)
            {
                // The game moves on by itself: into the next level, or to the win screen after the last (the ending, after
                // the last course's).
                var last = index == course.CourseLevels.Length - 1;
                Step(() => last ? _ui.winUI?.ActiveInHierarchy == true || _ui.endingUI?.ActiveInHierarchy == true : InPlay,
                    last ? "the win screen" : "the next level to start");
            }
        }
        return outcomes;
    }

    public void Dispose() => _host.Dispose();

    private bool InPlay => _controller.CurrentKnife?.IsMoving == true;

    private int Requirement(int levelId)
    {
        var course = Data.GetCourseDataById(_model.CurCourseId);
        var index = course is null ? -1 : Array.IndexOf(course.CourseLevels, levelId);
        return index < 0 ? 0 : course!.Conditions[index];
    }

    private void Step(Func<bool> done, string what)
    {
        var limit = _host.Host.Clock.Time + StuckSeconds;
        while (!done())
        {
            if (_host.Host.Clock.Time > limit)
            {
                throw new InvalidOperationException(
                    string.Create(CultureInfo.InvariantCulture,
                        $"waited {StuckSeconds} s of game time for {what}: knife moving {InPlay} at {_controller.CurrentKnife?.CurMoveDis}, food {_controller.CurFoodLength}, screens start {_ui.startUI?.ActiveSelf} battle {_ui.battleUI?.ActiveSelf} win {_ui.winUI?.ActiveSelf} lost {_ui.lostUI?.ActiveSelf}; errors: {string.Join(" | ", _host.Log.Errors)}"));
            }
            _host.Step();
        }
    }
}
