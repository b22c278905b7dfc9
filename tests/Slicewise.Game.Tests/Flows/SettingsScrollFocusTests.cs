using Slicewise.Engine.Input;
using Slicewise.Engine.UI;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.Flows;

/// <summary>The settings rows scroll: keys reach every row, down to the last and back up to the first.</summary>
public sealed class SettingsScrollFocusTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("slicewise-scroll-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Up_from_the_last_row_reaches_the_first_again()
    {
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        var panel = f.H.Scene.FindObjectOfType<SettingsPanel>(includeInactive: true)!;
        f.Tap(f.Ui.courseUI!.GameObject.Transform.Find("Header")!.Find("SettingsButton")!.GameObject.GetComponent<Button>()!);
        PlayChoicesFlowTests.FocusByKeys(f, panel.frameCapList!);
        var navigator = f.H.Scene.FindInstance<FocusNavigator>()!;
        var seen = new List<string>();
        for (var i = 0; navigator.Focused != panel.musicSlider; i++)
        {
            seen.Add(((Slicewise.Engine.Core.Component)navigator.Focused!).Transform.Parent!.GameObject.Name);
            Assert.True(i < 30, "the focus never came back up to the music row: " + string.Join(", ", seen));
            f.H.Input.Press(Key.Up);
            f.H.Step(2);
        }
    }
}
