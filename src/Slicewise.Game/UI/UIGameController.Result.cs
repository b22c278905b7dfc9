using System.Globalization;
using Common.Util;
using Slicewise.Game.Progress;
using Slicewise.Game.Services;

namespace Slicewise.Game.UI;

public sealed partial class UIGameController
{
    // A won level waits this long before the crown, then AdvanceSeconds more before it moves on.
    private const float CrownDelaySeconds = 1.5f;
    private const float AdvanceSeconds = 1f;

    /// <summary>True when the perfect slices of this attempt reach the course's requirement for the level.</summary>
    public bool CheckGame()
    {
        var model = MainModel.Instance;
        if (model is null)
        {
            return false;
        }
        var course = model.DataManager.GetCourseDataById(model.CurCourseId);
        return iPrefectNumber >= Requirement(course, model.CurLevelIdIndex);
    }

    /// <summary>
    /// Ends the level with its result. A loss shows the lost screen and changes nothing; a win advances the
    /// position (and the frontier after a course's last level), saves, and 2.5 s later starts the next level
    /// or shows the win screen.
    /// </summary>
    public void EndGame(bool value)
    {
        var model = MainModel.Instance;
        iWin = value;
        // The level is over: a pause now would stay open over the next level, which starts by itself.
        PauseBtn?.GameObject.SetActive(false);
        oldCourseId = model?.CurCourseId ?? 0;
        oldLevelID = model?.CurLevelId ?? 0;
        oldLevelIndex = model?.CurLevelIdIndex ?? 0;
        // A loss changes the record in memory only (its cuts and time); the next save keeps them.
        RecordResult(value);
        if (!value)
        {
            var course = model?.DataManager.GetCourseDataById(oldCourseId);
            lostReason?.Show(Services.UiTextKeys.LostReason, iPrefectNumber, Requirement(course, oldLevelIndex));
            SetUI(false, false, false, true, false);
            return;
        }
        if (model is null)
        {
            return;
        }
        umengAnalytics.finishLevel(model.CurLevelId.ToString(CultureInfo.InvariantCulture));
        PadRumble.Instance?.Won();
        var record = model.gameLocalRecord;
        var hasNext = model.DataManager.HaveNextLevel(oldCourseId, oldLevelIndex);
        var frontier = record.CurUnlockCourseId;
        if (hasNext)
        {
            record.DicCourses[oldCourseId] = record.getCourseLevelIdx(oldCourseId) + 1;
        }
        else
        {
            record.DicCourses[oldCourseId] = 0;
            if (frontier == oldCourseId)
            {
                record.CurUnlockCourseId = frontier + 1;
            }
        }
        model.SavaLocalData();
        TimerHelper.addCallback2(_ => ContinueAfterWin(hasNext, frontier), CrownDelaySeconds);
    }

    /// <summary>The next button of the win screen, and the last step of the automatic advance.</summary>
    public void OnBtnNext()
    {
        if (!iWin)
        {
            return;
        }
        var model = MainModel.Instance;
        if (model is not null && model.DataManager.HaveNextLevel(oldCourseId, oldLevelIndex))
        {
            model.CurLevelIdIndex++;
            model.CurLevelId = model.DataManager.GetLevelId(oldCourseId, model.CurLevelIdIndex);
            Init();
            OnBtnNextClick?.Invoke();
            return;
        }
        ReturnToCourse();
    }

    /// <summary>Repeat: after a win the same level again; after a loss the whole course from its first level, or with the assist the lost level.</summary>
    public void OnBtnRepeat()
    {
        var model = MainModel.Instance;
        if (model is not null)
        {
            if (iWin || keepLevelAfterLoss)
            {
                model.CurCourseId = oldCourseId;
                model.CurLevelId = oldLevelID;
                model.CurLevelIdIndex = oldLevelIndex;
            }
            else
            {
                model.gameLocalRecord.DicCourses[oldCourseId] = 0;
                model.SavaLocalData();
                model.CurCourseId = oldCourseId;
                model.CurLevelIdIndex = 0;
                model.CurLevelId = model.gameLocalRecord.GetCourseLevelId(oldCourseId);
            }
        }
        Init();
        OnBtnRepeatClick?.Invoke();
    }

    private void ContinueAfterWin(bool hasNext, int frontierBefore)
    {
        if (IsDestroyed)
        {
            return;
        }
        levelUI?.PlayToNextLevelAni();
        if (hasNext)
        {
            TimerHelper.addCallback2(_ =>
            {
                if (!IsDestroyed)
                {
                    OnBtnNext();
                    OnBtnPlay();
                }
            }, AdvanceSeconds);
        }
        else
        {
            TimerHelper.addCallback2(_ =>
            {
                if (IsDestroyed)
                {
                    return;
                }
                if (endingUI is not null && MainModel.Instance is { } model && IsLastCourse(model.DataManager, oldCourseId))
                {
                    // Past the last course there is no next one: the game's own ending instead of the win screen.
                    SetUI(false, false, false, false, false);
                    endingUI.SetActive(true);
                    return;
                }
                winPanel?.Show(oldCourseId, frontierBefore, MainModel.Instance?.gameLocalRecord.CurUnlockCourseId ?? frontierBefore);
                SetUI(false, false, true, false, false);
            }, AdvanceSeconds);
        }
    }

    /// <summary>True when no course of the table comes after <paramref name="courseId"/>.</summary>
    private static bool IsLastCourse(Data.DataManager data, int courseId)
    {
        foreach (var course in data.CourseDataArray)
        {
            if (course is not null && course.CourseID > courseId)
            {
                return false;
            }
        }
        return true;
    }
}
