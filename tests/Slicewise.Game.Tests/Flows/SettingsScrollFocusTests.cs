/*
 * Drives the settings panel with the Up and Down keys and checks which control the FocusNavigator
 * holds after each press. Both tests start a GameFlow on a temporary data folder, open the course
 * screen and tap the header's settings button. They then press a key, step two frames and read the
 * focus again, until it reaches the music slider or leaves the scroll list.
 */
using Slicewise.Engine.Input;
using Slicewise.Engine.UI;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.Flows;

/// <summary>The settings rows scroll: keys reach every row, down to the last and back up to the first.</summary>
public sealed class SettingsScrollFocusTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("slicewise-scroll-").FullName;

    /// <summary>
    /// xUnit builds a new instance per test, so each has its own folder; the test's GameFlow is
    /// disposed at the end of the method, before this deletes it.
    /// </summary>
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
        // Each pass records the focused row's parent name, so a failure at 30 presses lists the
        // path taken.
        for (var i = 0; navigator.Focused != panel.musicSlider; i++)
        {
            seen.Add(((Slicewise.Engine.Core.Component)navigator.Focused!).Transform.Parent!.GameObject.Name);
            Assert.True(i < 30, "the focus never came back up to the music row: " + string.Join(", ", seen));
            f.H.Input.Press(Key.Up);
            f.H.Step(2);
        }
    }

    [Fact]
    public void Down_walks_every_row_of_the_list_before_the_buttons_under_it()
    {
        using var f = new GameFlow(_data);
        f.OpenCourseScreen();
        var panel = f.H.Scene.FindObjectOfType<SettingsPanel>(includeInactive: true)!;
        f.Tap(f.Ui.courseUI!.GameObject.Transform.Find("Header")!.Find("SettingsButton")!.GameObject.GetComponent<Button>()!);
        var navigator = f.H.Scene.FindInstance<FocusNavigator>()!;
        var list = panel.musicSlider!.GameObject.GetComponentInParent<ScrollRect>()!;
        // Controls that are not interactable are left out, since the walk is expected to skip
        // them.
        var rows = list.GameObject.GetComponentsInChildren<ISelectable>().Where(s => s.IsInteractable()).Cast<Slicewise.Engine.Core.Component>().ToList();
        var visited = new List<Slicewise.Engine.Core.Component>();
        f.H.Input.Press(Key.Down);
        f.H.Step(2);
        // The cap of 60 ends the walk if focus circles inside the list.
        while (navigator.Focused is Slicewise.Engine.Core.Component c && c.GameObject.GetComponentInParent<ScrollRect>() == list && visited.Count < 60)
        {
            visited.Add(c);
            f.H.Input.Press(Key.Down);
            f.H.Step(2);
        }
        Assert.Equal(rows.Select(r => r.Transform.Parent!.GameObject.Name), visited.Select(v => v.Transform.Parent!.GameObject.Name));
    }
}
