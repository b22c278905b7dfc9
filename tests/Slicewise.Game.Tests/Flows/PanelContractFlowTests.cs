/*
 * Checks that the screens' input treats a panel it has never met like the game's own, and how the
 * pause overlay shares keys with play and with the settings. The first test registers a
 * NoticePanel with UiInput, then sends it a tap, an arrow key and Esc in turn, watching both the
 * panel and the course screen below. The second test uses the real pause overlay with the settings
 * opened above it. NoticePanel relies on frame counts, so that the key press which opens or closes
 * it is not acted on twice in one frame.
 */
using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Input;
using Slicewise.Engine.UI;
using Slicewise.Game.Progress;
using Slicewise.Game.SceneSetup.UI;
using Slicewise.Game.Settings;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.Flows;

/// <summary>A panel that is none of the game's own, made through the dialog maker and handed to the screens' input.</summary>
public sealed class PanelContractFlowTests
{
    [Fact]
    public void A_new_panel_keeps_input_from_the_screen_below_answers_Back_and_gets_its_focus()
    {
        using var f = new GameFlow();
        f.OpenCourseScreen();
        var notice = NoticePanel.Build(f);
        var nav = f.H.Scene.FindObjectOfType<FocusNavigator>()!;
        var settings = f.H.Scene.FindInstance<SettingsPanel>()!;
        notice.Open();
        f.H.Step(2);

        // The dim over the course screen takes the tap meant for the course below.
        var course = f.Item(MainModel.FirstCourseId).ButtonItem!.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The click goes to the screen position of the course button itself, so without the panel
        // in between it would enter the course.
        f.H.Input.Click(course.X, course.Y);
        f.H.Step(2);
        Assert.True(f.CourseScreenShows, "a tap through the panel entered a course");

        f.H.Input.Press(Key.Down);
        f.H.Step(2);
        Assert.Same(notice.ok, nav.Focused);

        // Esc is the panel's: it closes, and the course screen's Esc (the settings) does not follow in that frame.
        f.H.Input.Press(Key.Escape);
        f.H.Step(2);
        Assert.Equal(1, notice.backs);
        Assert.False(notice.parts!.Screen.ActiveSelf);
        // The panel was closed by now, so this holds because TakesBackKeys stays true for the rest
        // of the closing frame.
        Assert.False(settings.IsOpen, "the Esc that closed the panel also reached the screen below");

        // Closed, it gives the screens their keys back.
        f.H.Input.Press(Key.Escape);
        f.H.Step(2);
        Assert.True(settings.IsOpen);
        // The count stays at 1, which shows that the second Esc went to the settings and not to
        // the closed panel.
        Assert.Equal(1, notice.backs);
    }

    [Fact]
    public void The_pause_overlay_lets_a_held_cut_go_and_resumes_by_the_pads_pause_button_which_the_settings_over_it_ignore()
    {
        using var f = new GameFlow();
        f.OpenCourseScreen();
        f.EnterAndPlay(MainModel.FirstCourseId);
        var settings = f.H.Scene.FindInstance<SettingsPanel>()!;
        // Both presses of Y further down depend on this binding; it must be set before them.
        SettingsController.Instance!.SetControls(new ControlBindings { PausePad = GamepadButton.Y });

        // Space held into the pause: the cut button lets go when Space does, under the overlay.
        f.H.Input.Hold(Key.Space);
        f.H.Step();
        f.H.Input.Press(Key.Escape);
        f.H.Step(2);
        Assert.True(f.Ui.PausePanel!.ActiveSelf);
        // The pause does not reset the button: Space is still down, so the pressed look stays
        // until the release below.
        Assert.Equal(ButtonLook.Pressed, f.Ui.btnCut!.Look);
        f.H.Input.Release(Key.Space);
        f.H.Step();
        Assert.Equal(ButtonLook.Normal, f.Ui.btnCut.Look);

        // The pad's pause button is the overlay's Back, not the settings'.
        settings.Open();
        f.H.Step();
        f.H.Input.Press(GamepadButton.Y);
        f.H.Step(2);
        // The same button is pressed twice in this test. With the settings on top it must change
        // nothing; with them closed it must resume play.
        Assert.True(settings.IsOpen, "the pause button closed the settings");
        Assert.True(f.Ui.PausePanel.ActiveSelf);
        settings.Close();
        f.H.Step();
        f.H.Input.Press(GamepadButton.Y);
        f.H.Step(2);
        Assert.False(f.Ui.PausePanel.ActiveSelf, "the pad's pause button did not resume");
        Assert.True(f.Controller.CurrentKnife!.IsMoving);
    }

    private sealed class NoticePanel : Component, IModalPanel
    {
        public DialogParts? parts;
        public Button? ok;
        public int backs;
        /// <summary>
        /// The last frame in which the panel still claims the Back keys. It starts at -1, below a
        /// frame count of zero, so a panel not yet opened claims nothing.
        /// </summary>
        private int _shownUntilFrame = -1;

        /// <summary>
        /// Comparing with true also covers a null parts: before Build has filled it in, the panel
        /// counts as closed.
        /// </summary>
        private bool IsOpen => parts?.Screen.ActiveSelf == true;

        /// <summary>
        /// Closed in frame 10, the panel still answers true in frame 10 and false from frame 11 on.
        /// Without the second condition, the screen below could act on the Esc that closed the
        /// panel.
        /// </summary>
        public bool TakesBackKeys => IsOpen || Clock.FrameCount <= _shownUntilFrame;

        public ISelectable? PreferredFocus => IsOpen ? ok : null;

        public static NoticePanel Build(GameFlow f)
        {
            var factory = new UiFactory(new UiAtlases(f.H.Host.Resources));
            var canvas = f.Ui.GameObject;
            var holder = UiFactory.Stretch(canvas, "Notice").GameObject;
            var panel = holder.AddComponent<NoticePanel>();
            panel.parts = factory.Dialog(holder, "Screen", new Vector2(800, 600), Vector2.Zero, "Notice", closeButton: true);
            panel.ok = factory.Button(panel.parts.Box, "OkButton", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(340, 130), UiPalette.Navy, "Ok", null);
            panel.parts.Screen.SetActive(false);
            // Index 0 puts the panel ahead of those already listed. Until it is in this list the
            // input knows nothing of it.
            f.H.Scene.FindInstance<UiInput>()!.panels.Insert(0, panel);
            return panel;
        }

        public void Open()
        {
            parts!.Screen.SetActive(true);
            _shownUntilFrame = Clock.FrameCount;
        }

        public void Back()
        {
            // Opened in frame 10, the panel ignores Back in frame 10 and takes it from frame 11,
            // so a key press that opens it cannot close it too. A Back while closed is not
            // counted.
            if (IsOpen && Clock.FrameCount > _shownUntilFrame)
            {
                backs++;
                parts!.Screen.SetActive(false);
                _shownUntilFrame = Clock.FrameCount;
            }
        }
    }
}
