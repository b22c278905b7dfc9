namespace Slicewise.Game.Progress;

/// <summary>Names the game shares.</summary>
public static class GlobelValue
{
    /// <summary>The record-store key of the progress record.</summary>
    public const string LocalRecord = "localdata";

    /// <summary>The sound of a tap on a course button.</summary>
    public const string ClickSound = "clickButton_2";

    public const string CurUnlockCourse = "CourseGameUnlockCourse";

    public const string CurUnlockCourseLevel = "CurUnlockCourseLeve";

    public const string CurUnlockCourseLevelIndex = "CurUnlockCourseLeveIndex";
}
