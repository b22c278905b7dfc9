/*
 * Steps a MainModel in a headless host with the default assets and checks the course names, a
 * lookup by id and the starting level.
 */
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Game.Progress;
using Slicewise.Game.Services;

namespace Slicewise.Game.Tests.Data;

public sealed class ShippedAssetTests
{
    [Fact]
    public void The_shipped_asset_loads_by_its_resource_path_through_the_main_model()
    {
        using var h = HeadlessHost.Create();
        var model = new GameObject("MainModel").AddComponent<MainModel>();
        h.Step();

        var data = model.DataManager;

        // A second read must give the same instance, not a newly loaded copy.
        Assert.Same(data, model.DataManager);
        Assert.Equal(UiTextKeys.CourseNames, data.CourseDataArray.Select(c => c!.CourseName));
        Assert.Equal("初学刀工", data.GetCourseDataById(1001)!.CourseName);
        Assert.Equal(101, model.gameLocalRecord.GetCourseLevelId(1001));
        Assert.Empty(h.Log.Errors);
    }
}
