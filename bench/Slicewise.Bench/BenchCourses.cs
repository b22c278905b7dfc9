using Slicewise.Game.Data;

namespace Slicewise.Bench;

/// <summary>The course table cut to, or grown to, a number of courses: more than shipped repeat the shipped ones under the next ids.</summary>
internal static class BenchCourses
{
    public static void Resize(DataManager data, int count)
    {
        var shipped = data.CourseDataArray.OfType<CourseData>().ToArray();
        var courses = new CourseData[count];
        for (var i = 0; i < count; i++)
        {
            var source = shipped[i % shipped.Length];
            courses[i] = new CourseData
            {
                CourseID = shipped[0].CourseID + i,
                CourseKind = source.CourseKind,
                CourseName = source.CourseName,
                CoursePicPath = source.CoursePicPath,
                CourseLevel = i + 1,
                CourseLevels = source.CourseLevels,
                ReferenceScale = source.ReferenceScale,
                Conditions = source.Conditions,
                CourseParam1 = source.CourseParam1,
                CourseParam2 = source.CourseParam2,
            };
        }
        data.CourseDataArray = courses;
    }
}
