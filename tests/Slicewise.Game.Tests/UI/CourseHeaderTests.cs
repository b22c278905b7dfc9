using Slicewise.Engine.UI;

namespace Slicewise.Game.Tests.UI;

public sealed class CourseHeaderTests
{
    [Fact]
    public void The_caption_and_the_title_keep_clear_of_the_settings_gear()
    {
        using var w = new UiWorld();
        var header = w.Ui.courseUI!.Transform.Find("Header")!;
        UiRect Of(Engine.Core.Transform t) => t.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var gear = Of(header.Find("SettingsButton")!);
        // Right-to-left texts end at their box's right edge, so the box itself must stop short of the gear.
        var clearance = Of(header).Width * 0.025f;
        foreach (var name in new[] { "Caption", "TitleName" })
        {
            var box = Of(header.Find(name)!);
            Assert.True(gear.X - box.XMax >= clearance, $"{name} ends at {box.XMax}, the gear starts at {gear.X}");
        }
    }
}
