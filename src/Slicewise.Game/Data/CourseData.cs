namespace Slicewise.Game.Data;

/// <summary>
/// One course: an ordered list of levels. <see cref="CourseLevels"/>, <see cref="ReferenceScale"/> and
/// <see cref="Conditions"/> are parallel, indexed by the level index.
/// </summary>
public sealed class CourseData
{
    public int CourseID;

    /// <summary>Kind number; carried in the table, no game rule reads it.</summary>
    public int CourseKind;

    /// <summary>Localization key of the course name.</summary>
    public string? CourseName;

    /// <summary>Picture name in the course sprite atlas.</summary>
    public string? CoursePicPath;

    /// <summary>Display number of the course.</summary>
    public int CourseLevel;

    public int[] CourseLevels = [];

    /// <summary>Per level index, the target lengths of the successive perfect slices as fractions of the food length.</summary>
    public CustomFloatArry[] ReferenceScale = [];

    /// <summary>Per level index, the number of perfect slices that wins the level.</summary>
    public int[] Conditions = [];

    public float CourseParam1;

    public float CourseParam2;
}
