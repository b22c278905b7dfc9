using Slicewise.Engine.Input;
using Slicewise.Engine.UI;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.UI;

public class CourseFocusTests
{
    [Fact]
    public void Arrow_keys_walk_the_course_grid_and_the_list_scrolls_the_focused_course_into_view()
    {
        using var w = new UiWorld();
        w.Record.CurUnlockCourseId = 1015;
        for (var id = 1002; id <= 1015; id++)
        {
            w.Record.UnlockCourse(id);
        }
        w.Ui.ReturnToCourse();
        w.H.StepSeconds(0.6f);
        var nav = w.H.Scene.FindObjectOfType<FocusNavigator>()!;
        var view = w.H.Scene.FindObjectOfType<ScrollRect>()!.Viewport!;

        // The first press puts the ring on the frontier's course, low in the list, and scrolls to it.
        var expected = new (Key Key, int Course)[]
        {
            (Key.Tab, 1015), (Key.Up, 1012), (Key.Left, 1011), (Key.Up, 1008), (Key.Up, 1005), (Key.Up, 1002),
            (Key.Left, 1001), (Key.Left, 1001), (Key.Down, 1004), (Key.Right, 1005), (Key.Down, 1008), (Key.Down, 1011),
            (Key.Down, 1014), (Key.Tab, 1015),
            // Past the frontier the locked courses take focus too: their tap answers with the locked tip.
            (Key.Tab, 1016), (Key.Up, 1013),
        };
        foreach (var (key, course) in expected)
        {
            w.H.Input.Press(key);
            w.H.Step(2);
            var focused = Assert.IsType<Button>(nav.Focused);
            Assert.Equal(course, focused.GameObject.GetComponentInParent<CourseItem>()!.CourseId);
            var rect = focused.GetComponent<RectTransform>()!.ScreenRect;
            var v = view.ScreenRect;
            Assert.True(rect.Y >= v.Y - 1 && rect.YMax <= v.YMax + 1, $"course {course} at {rect} is outside the list's view {v} after {key}");
        }
    }
}
