/*
 * Tallies cuts, streaks and playing time during an attempt and folds them into the player's record
 * when it ends. OnSplitFoodAni passes each judged cut to CountCut, Update adds the time, and
 * EndGame calls RecordResult. EndGame then saves only after a win, so a loss stays in memory until
 * a later save.
 */
using Slicewise.Game.Gameplay;
using Slicewise.Game.Progress;

namespace Slicewise.Game.UI;

public sealed partial class UIGameController
{
    private int _missNumber;
    private int _streak;
    private int _bestStreakSinceSave;
    private double _secondsSinceSave;

    /// <summary>The stars the last finished attempt earned.</summary>
    public int LastStars { get; private set; }

    /// <summary>Cuts that missed in this attempt.</summary>
    public int MissNumber => _missNumber;

    protected override void Update()
    {
        // Time played: a level under way, pauses and screens left out.
        if (CourseGameController.Instance?.CurrentKnife is { IsMoving: true })
        {
            _secondsSinceSave += Clock.DeltaTime;
        }
    }

    /// <summary>
    /// A judgement other than perfect, too long or too short leaves both the streak and the misses
    /// as they were.
    /// </summary>
    private void CountCut(float judgement)
    {
        if (judgement == CutJudgement.Perfect)
        {
            _streak++;
            _bestStreakSinceSave = Math.Max(_bestStreakSinceSave, _streak);
        }
        else if (judgement is CutJudgement.TooLong or CutJudgement.TooShort)
        {
            _missNumber++;
            _streak = 0;
        }
    }

    /// <summary>Adds the finished attempt to the level's best and to the totals; the caller saves.</summary>
    private void RecordResult(bool won)
    {
        if (MainModel.Instance is not { } model)
        {
            return;
        }
        var course = model.DataManager.GetCourseDataById(model.CurCourseId);
        var index = model.CurLevelIdIndex;
        // Zero targets when the course, the index or its array is missing.
        var targets = course is not null && index >= 0 && index < course.ReferenceScale.Length ? course.ReferenceScale[index].array?.Length ?? 0 : 0;
        LastStars = StarGrade.Of(won, iPrefectNumber, targets, _missNumber);
        var record = model.gameLocalRecord;
        record.OfferBest(model.CurLevelId, iPrefectNumber, LastStars);
        var stats = record.Stats ??= new PlayStats();
        stats.LevelsWon += won ? 1 : 0;
        stats.PerfectCuts += iPrefectNumber;
        stats.BestStreak = Math.Max(stats.BestStreak, _bestStreakSinceSave);
        // Only whole seconds are added: 61.7 gives 61 and leaves 0.7 for the next attempt.
        var whole = (long)_secondsSinceSave;
        stats.SecondsPlayed += whole;
        _secondsSinceSave -= whole;
        if (!won)
        {
            _streak = 0;
        }
        // A win carries the streak on: from 3, two perfect cuts in the next level offer 5.
        _bestStreakSinceSave = _streak;
    }
}
