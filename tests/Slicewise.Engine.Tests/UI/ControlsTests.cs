/*
 * Drives the controls with simulated pointer input and direct Step and Submit calls, and checks
 * their values and change callbacks. Each test gets its own host and canvas from the constructor,
 * adds controls, and runs a frame before sending input. Pointer positions are in window units,
 * half the size of canvas units, with the canvas centre at 270, 480. Drag bundles a press, four
 * moves and a release.
 */
using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.UI;

namespace Slicewise.Engine.Tests.UI;

/// <summary>Slider, toggle and choice list: by pointer where they are on top, by steps and submits where focus rests.</summary>
public sealed class ControlsTests : IDisposable
{
    private readonly HeadlessHost _h = HeadlessHost.Create();
    private readonly Canvas _canvas;

    public ControlsTests()
    {
        _canvas = UiFixture.CreateCanvas(_h);
        // The canvas gets a frame of its own before a test adds controls to it.
        _h.Step();
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_slider_follows_a_drag_stays_in_range_and_steps_by_its_step_on_whole_numbers()
    {
        // 1000 units wide in the middle: window x 20..520, y 455..505.
        var slider = UiFixture.AddImage(_canvas.GameObject, "slider", new Vector2(1000, 100)).GameObject.AddComponent<Slider>();
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        slider.StepSize = 5;
        var changes = new List<float>();
        slider.OnValueChanged = changes.Add;
        _h.Step();

        // Ends at x 145, which is 125 of the track's 500: a quarter of 100. The height changes too
        // and must not matter.
        Drag(from: new Vector2(30, 480), to: new Vector2(145, 470));
        Assert.Equal(25, slider.Value);
        // Goes far past the right end at 520, so the value stops at the maximum.
        Drag(from: new Vector2(300, 480), to: new Vector2(900, 480));
        Assert.Equal(100, slider.Value);
        Assert.Equal(changes[^1], slider.Value);

        // Clicks on the track, held for a frame and zero-length, set it where they land.
        _h.Input.Click(270, 480);
        _h.Step(2);
        Assert.Equal(50, slider.Value);
        _h.Input.TapPointer(395, 480);
        _h.Step(2);
        Assert.Equal(75, slider.Value);
        Drag(from: new Vector2(300, 480), to: new Vector2(900, 480));

        // Already at 100, yet it returns true: the slider still takes the step as its own, so the
        // caller does not move on. The two steps back then give 95 and 90.
        Assert.True(slider.Step(1));
        Assert.Equal(100, slider.Value);
        Assert.True(slider.Step(-1));
        slider.Step(-1);
        Assert.Equal(90, slider.Value);
        // Whole numbers round on assignment too, and a value that is no number falls to 0 instead
        // of being stored.
        slider.Value = 42.6f;
        Assert.Equal(43, slider.Value);
        slider.Value = float.NaN;
        Assert.Equal(0, slider.Value);
    }

    [Fact]
    public void A_panel_over_a_slider_or_a_list_keeps_the_pointer_from_them()
    {
        var slider = UiFixture.AddImage(_canvas.GameObject, "slider", new Vector2(1000, 100)).GameObject.AddComponent<Slider>();
        slider.MaxValue = 100;
        // Its centre is 500 units below the canvas centre, so it covers window y 580 to 880.
        var view = UiFixture.AddImage(_canvas.GameObject, "view", new Vector2(1000, 600), position: new Vector2(0, -500));
        var content = UiFixture.AddRect(view.GameObject, "content", new Vector2(1000, 3000));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // The content is 2400 units taller than the view, so there is room to scroll, and a
        // position of 0 afterwards means that the drag did not arrive.
        scroll.Content = content;
        // A panel over both, made last, so it draws and catches on top.
        UiFixture.AddImage(_canvas.GameObject, "panel", new Vector2(1080, 1920));
        _h.Step();

        // On an uncovered slider this would leave a value near 96.
        Drag(from: new Vector2(270, 480), to: new Vector2(500, 480));
        // Starts at y 800, inside the view, and moves up.
        Drag(from: new Vector2(270, 800), to: new Vector2(270, 300));

        Assert.Equal(0, slider.Value);
        Assert.Equal(0, content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_toggle_flips_on_a_click_or_submit_and_a_step_sets_its_side()
    {
        var toggle = UiFixture.AddImage(_canvas.GameObject, "toggle", new Vector2(200, 100)).GameObject.AddComponent<Toggle>();
        var seen = new List<bool>();
        toggle.OnValueChanged = seen.Add;
        _h.Step();

        _h.Input.Click(270, 480);
        _h.Step(2);
        Assert.True(toggle.IsOn);
        toggle.Submit();
        Assert.False(toggle.IsOn);
        // The first step switches it on; the second finds it on, is still taken, and changes
        // nothing.
        Assert.True(toggle.Step(1));
        Assert.True(toggle.Step(1));
        Assert.True(toggle.IsOn);
        // Three entries for four actions, because the second step raises no change.
        Assert.Equal([true, false, true], seen);
    }

    [Fact]
    public void A_choice_list_wraps_at_both_ends_and_its_left_third_goes_back()
    {
        // 600 units wide: window x 120..420; its left third ends at 220.
        var list = UiFixture.AddImage(_canvas.GameObject, "list", new Vector2(600, 100)).GameObject.AddComponent<ChoiceList>();
        list.Label = UiFixture.AddRect(list.GameObject, "label", new Vector2(400, 80)).GameObject.AddComponent<Text>();
        list.Options = ["a", "b", "c"];
        _h.Step();

        // Left of 220, so it goes back from the first option and wraps to the last.
        _h.Input.Click(150, 480);
        _h.Step(2);
        Assert.Equal(2, list.Index);
        Assert.Equal("c", list.Label.Content);
        // Right of the left third, so it goes forward from index 2 and wraps to 0; the submit
        // after it goes forward as well, to 1.
        _h.Input.Click(400, 480);
        _h.Step(2);
        list.Submit();
        Assert.Equal(1, list.Index);
        // From 1 to 0, then round to 2.
        Assert.True(list.Step(-1));
        Assert.True(list.Step(-1));
        Assert.Equal(2, list.Index);
    }

    [Fact]
    public void Under_a_group_that_forbids_input_no_control_takes_focus_steps_or_clicks()
    {
        var group = UiFixture.AddRect(_canvas.GameObject, "group", new Vector2(1080, 1920));
        // Set on the parent alone, so the controls must look up the hierarchy to learn that they
        // are barred.
        group.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        var slider = UiFixture.AddImage(group.GameObject, "slider", new Vector2(1000, 100)).GameObject.AddComponent<Slider>();
        var toggle = UiFixture.AddImage(group.GameObject, "toggle", new Vector2(200, 100), position: new Vector2(0, 300)).GameObject.AddComponent<Toggle>();
        var list = UiFixture.AddImage(group.GameObject, "list", new Vector2(600, 100), position: new Vector2(0, -300)).GameObject.AddComponent<ChoiceList>();
        list.Options = ["a", "b"];
        _h.Step();

        ISelectable[] controls = [slider, toggle, list];
        Assert.All(controls, c => Assert.False(c.IsInteractable()));
        // False means the step was not taken, unlike a step at the end of a working slider's
        // range.
        Assert.All(controls, c => Assert.False(c.Step(1)));
        // The toggle's position of 300 units up is 150 in the window, so y 330 is its centre.
        _h.Input.Click(270, 330);
        _h.Step(2);
        Assert.False(toggle.IsOn);
        Assert.Equal(0, list.Index);
        Assert.Equal(0, slider.Value);
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        _h.Input.MovePointer(from.X, from.Y);
        _h.Input.PointerDown();
        // A frame after each change of the pointer, so the press, the moves and the release are
        // seen one after another and not as one jump.
        _h.Step();
        for (var i = 1; i <= 4; i++)
        {
            // Starts at a quarter of the way and reaches the target itself at i = 4, where the
            // pointer is let go.
            var at = Vector2.Lerp(from, to, i / 4f);
            _h.Input.MovePointer(at.X, at.Y);
            _h.Step();
        }
        _h.Input.PointerUp();
        _h.Step();
    }
}
