/*
 * Checks small view components alone in a headless host: the automatic spin, the background chosen
 * on entering a course and the localization of labels. Each test builds only the objects its
 * component needs, sets their fields, and steps a frame so that the component can start. Results
 * are then read straight from the transform, renderer or text.
 */
using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;
using Slicewise.Game.Gameplay;
using Slicewise.Game.Services;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.UI;

public sealed class SmallViewTests
{
    [Fact]
    public void Auto_rotation_turns_a_tenth_of_a_degree_about_up_then_right_each_frame_at_fifty_frames_a_second()
    {
        using var h = HeadlessHost.Create(fixedDeltaSeconds: 1.0 / 50.0);
        var spin = new GameObject("Spin").AddComponent<AutoRotateXY>();
        // Lets the component start first, so that exactly one frame lies between the two rotations
        // compared.
        h.Step();
        var before = spin.Transform.LocalRotation;
        h.Step();

        // Quaternion products do not commute, so the turn about Y has to stand before the turn
        // about X.
        var expected = before
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f * MathUtil.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.1f * MathUtil.Deg2Rad);
        var after = spin.Transform.LocalRotation;
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // is tight enough to notice one missing turn: 0.1 degrees off gives a dot product of about
        // 0.9999996, which fails.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, after)) > 0.9999999f, $"{after} is not {expected}");
    }

    [Fact]
    public void The_background_changes_only_when_another_course_is_entered()
    {
        using var h = HeadlessHost.Create();
        var game = new GameObject("Game").AddComponent<CourseGameController>();
        var renderer = new GameObject("Background").AddComponent<MeshRenderer>();
        var switcher = new GameObject("Switch").AddComponent<BackGroundSwitch>();
        switcher.render = renderer;
        switcher.materials = [.. Enumerable.Range(0, 8).Select(i => new Material(shader: null, "m" + i))];
        h.Step();
        var picks = new List<Material?>();
        // Clearing the material first makes null mean that this entry changed nothing. The event
        // is raised on the controller, so the switcher must have subscribed during the step above.
        void Enter(int course)
        {
            renderer.Material = null;
            game.OnEnterLevel!(course);
            picks.Add(renderer.Material);
        }

        // Only the last course is compared: the second 1002 is a repeat, but 1002 after 1003
        // counts as a change again.
        Enter(1002);
        Enter(1002);
        Enter(1003);
        Enter(1002);

        Assert.NotNull(picks[0]);
        Assert.Null(picks[1]);
        Assert.NotNull(picks[2]);
        Assert.NotNull(picks[3]);
        Assert.Equal(1002, switcher.courseId);
    }

    [Fact]
    public void An_empty_material_list_leaves_the_background_alone()
    {
        using var h = HeadlessHost.Create();
        var renderer = new GameObject("Background").AddComponent<MeshRenderer>();
        var original = new Material(shader: null, "keep");
        renderer.Material = original;
        var switcher = new GameObject("Switch").AddComponent<BackGroundSwitch>();
        switcher.render = renderer;
        h.Step();
        // Calls the handler directly, since this scene has no controller to raise the event; the
        // material list was never filled.
        switcher.OnEnterLevel(1001);
        Assert.Same(original, renderer.Material);
    }

    [Fact]
    public void Labels_are_localized_at_creation_and_a_label_without_an_entry_keeps_its_trimmed_text()
    {
        using var h = HeadlessHost.Create();
        new GameObject("LangUtil").AddComponent<LangUtil>().m_sDefaultLang = "de";
        var root = new GameObject("Screen");
        var known = root.CreateChild("Known").AddComponent<Text>();
        known.Content = UiTextKeys.Repeat;
        var hidden = root.CreateChild("Hidden");
        // A label on an inactive object must be found and localized too, which is why three texts
        // are expected below.
        hidden.SetActive(false);
        var inactive = hidden.AddComponent<Text>();
        inactive.Content = UiTextKeys.Next;
        var unknown = root.CreateChild("Unknown").AddComponent<Text>();
        unknown.Content = "  not a key ";
        var lang = root.AddComponent<UpdateUITextLang>();

        h.Step();

        Assert.Equal(3, lang.texts.Length);
        Assert.Equal(LangUtil.Instance!.Localize(UiTextKeys.Repeat), known.Content);
        // Without this check the comparison above would also pass if Localize merely handed the
        // key back.
        Assert.NotEqual(UiTextKeys.Repeat, known.Content);
        Assert.NotEqual(UiTextKeys.Next, inactive.Content);
        Assert.Equal("not a key", unknown.Content);
    }
}
