using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;
using Slicewise.Game.Settings;
using Slicewise.Game.UI;

namespace Slicewise.Game.SceneSetup.UI;

/// <summary>
/// Builds the settings panel in the look of the game's dialogs (a dimmed backdrop, a cream dialog under a ribbon),
/// with a row per setting, the reset confirmation, and the gear buttons that open it from the course screen's
/// header and from the pause overlay. Build it after the other screens, so it draws over them.
/// </summary>
internal static partial class SettingsScreenBuilder
{
    private const float DialogWidth = 920f;
    private const float RowHeight = 140f;
    private const float FirstRowTop = 170f;
    private const float LabelLeft = 50f;
    private const float LabelWidth = 350f;
    private const float ControlLeft = 420f;
    /// <summary>
    /// Comes to 920 - 420 - 50 = 450, so controls end 50 short of the right edge, the same margin
    /// the labels keep on the left.
    /// </summary>
    private const float ControlWidth = DialogWidth - ControlLeft - 50f;

    // The rows start below the close button's key badge and fill the dialog above its buttons; the row cut off at
    // the bottom says there is more below.
    private const float RowsHeight = 7.4f * RowHeight;

    public static SettingsPanel Build(GameObject canvas, UiFactory f, SettingsController? settings, CourseUI courses, GameObject pausePanel)
    {
        var holder = UiFactory.Stretch(canvas, "Settings").GameObject;
        var panel = holder.AddComponent<SettingsPanel>();
        panel.settings = settings;
        var parts = f.Dialog(holder, "Screen", new Vector2(DialogWidth, 1400), new Vector2(0, -40), UiTextKeys.Settings, closeButton: true);
        var screen = parts.Screen;
        panel.screen = screen;
        var dialog = parts.Box;
        panel.closeButton = parts.Close;

        // The rows scroll in a window of their own, so more settings fit; the focus brings a row into view.
        var rows = RowList(dialog);
        var row = 0;
        (panel.musicSlider, panel.musicValue) = SliderRow(rows, f, row++, "Music", UiTextKeys.Music);
        (panel.effectsSlider, panel.effectsValue) = SliderRow(rows, f, row++, "Effects", UiTextKeys.Effects);
        panel.muteToggle = ToggleRow(rows, f, row++, "Mute", UiTextKeys.Mute);
        panel.languageList = ChoiceRow(rows, f, row++, "Language", UiTextKeys.Language);
        panel.fullscreenToggle = ToggleRow(rows, f, row++, "Fullscreen", UiTextKeys.Fullscreen);
        panel.knifeSpeedList = ChoiceRow(rows, f, row++, "KnifeSpeed", UiTextKeys.KnifeSpeed);
        panel.textSizeList = ChoiceRow(rows, f, row++, "TextSize", UiTextKeys.TextSize);
        row = PlayRows(rows, f, panel, row);
        row = RumbleRows(rows, f, row);
        panel.frameCapList = ChoiceRow(rows, f, row++, "FrameCap", UiTextKeys.FrameCap);
        rows.GetComponent<RectTransform>()!.SizeDelta = new Vector2(DialogWidth, row * RowHeight);

        var buttonsTop = FirstRowTop + RowsHeight + 20;
        panel.resetButton = f.Button(dialog, "ResetButton", new Vector2(0f, 1f), new Vector2(50, -buttonsTop), new Vector2(400, 130), UiPalette.Again, UiTextKeys.ResetProgress, UiSprites.Repeat);
        panel.quitButton = f.Button(dialog, "QuitButton", new Vector2(1f, 1f), new Vector2(-50, -buttonsTop), new Vector2(400, 130), UiPalette.Navy, UiTextKeys.Quit, UiSprites.Close);

        BuildConfirm(screen, f, panel);
        BuildQuitConfirm(screen, f, panel);
        screen.SetActive(false);

        // The way in: a gear in the course screen's header, and one on the pause dialog.
        if (courses.GameObject.Transform.Find("Header") is { } header)
        {
            var gear = f.RoundButton(header.GameObject, "SettingsButton", new Vector2(1f, 1f), new Vector2(-22, -22), 100, UiPalette.Navy, UiSprites.Gear);
            gear.OnClick.AddListener(panel.Open);
        }
        if (pausePanel.Transform.Find("Dialog") is { } pauseDialog)
        {
            var gear = f.RoundButton(pauseDialog.GameObject, "SettingsButton", new Vector2(1f, 1f), new Vector2(-40, -150), 120, UiPalette.Navy, UiSprites.Gear);
            gear.OnClick.AddListener(panel.Open);
        }
        return panel;
    }

    /// <summary>
    /// The slider takes 450 - 130 = 320, from 420 to 740 across the row; the value text fills 750
    /// to 870. Both are returned because the panel keeps the slider and its text separately.
    /// </summary>
    private static (Slider Slider, Text Value) SliderRow(GameObject dialog, UiFactory f, int row, string name, string label)
    {
        var line = Row(dialog, row, name, label);
        var mark = FocusMark(line, f, ControlWidth - 130);
        var rt = UiFactory.Rect(line, "Slider", new Vector2(0f, 0.5f), new Vector2(ControlLeft, 0), new Vector2(ControlWidth - 130, 100));
        // The whole row height catches the pointer, not only the thin track, and so does the handle standing over its ends.
        UiFactory.Fill(rt, Color.Clear, catchesPointer: true);
        // The track is 320 - 76 = 244 wide, which leaves 38 at each end: half the handle, so it
        // can overhang an end and still lie within the pointer area.
        var track = UiFactory.Rect(rt.GameObject, "Track", new Vector2(0.5f), Vector2.Zero, new Vector2(ControlWidth - 130 - 76, 34));
        f.Panel(track, UiPalette.CreamDark);
        // Starts with no width; the pivot at the left middle makes any width it is given grow to
        // the right.
        var fill = UiFactory.Rect(track.GameObject, "Fill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0, 34));
        f.Panel(fill, UiPalette.Tomato);
        var handle = Disk(track.GameObject, f, "Handle", 76);
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.Track = track;
        slider.Fill = fill;
        slider.Handle = handle;
        // Panel added this Image to the track above, so the lookup has to come after that call.
        slider.TargetGraphic = track.GameObject.GetComponent<Image>();
        slider.FocusMark = mark;
        slider.MinValue = 0;
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        slider.StepSize = 5;
        var valueRt = UiFactory.Rect(line, "Value", new Vector2(1f, 0.5f), new Vector2(-50, 0), new Vector2(120, 80));
        var value = UiFactory.Label(valueRt, "100%", 44, UiPalette.Ink, TextAnchor.MiddleRight);
        return (slider, value);
    }

    /// <summary>A round knob at the left middle of its parent, which the control moves; it lets the pointer through.</summary>
    private static RectTransform Disk(GameObject parent, UiFactory f, string name, float size)
    {
        var rt = UiFactory.Rect(parent, name, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size));
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = f.Atlases.Get(UiSprites.Disk);
        image.RaycastTarget = false;
        return rt;
    }

    private static Toggle ToggleRow(GameObject dialog, UiFactory f, int row, string name, string label)
    {
        var line = Row(dialog, row, name, label);
        // Must use the same width and side as the toggle below, or the rim no longer surrounds it.
        var mark = FocusMark(line, f, 170, fromRight: true);
        var rt = UiFactory.Rect(line, "Toggle", new Vector2(1f, 0.5f), new Vector2(-50, 0), new Vector2(170, 86));
        var face = f.Panel(rt, UiPalette.InkSoft, catchesPointer: true);
        // As high as the toggle and 86 of its 170 wide, so the knob has 84 of travel from its
        // start at the left.
        var knobRt = Disk(rt.GameObject, f, "Knob", 86);
        var toggle = rt.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        toggle.Knob = knobRt;
        toggle.OnColor = UiPalette.Go;
        toggle.OffColor = UiPalette.InkSoft;
        toggle.FocusMark = mark;
        return toggle;
    }

    private static ChoiceList ChoiceRow(GameObject dialog, UiFactory f, int row, string name, string label)
    {
        var line = Row(dialog, row, name, label);
        var mark = FocusMark(line, f, ControlWidth);
        var rt = UiFactory.Rect(line, "Choice", new Vector2(0f, 0.5f), new Vector2(ControlLeft, 0), new Vector2(ControlWidth, 100));
        var face = f.Panel(rt, Color.White, catchesPointer: true);
        var previous = Arrow(rt.GameObject, f, "Previous", new Vector2(0f, 0.5f), new Vector2(8, 0));
        // Arrow always makes a child named "Icon", so the lookup can't give null. Its pivot is its
        // centre, so half a turn flips the arrow in place to point the opposite way from Next.
        previous.Find("Icon")!.EulerAngles = new Vector3(0, 0, 180);
        var next = Arrow(rt.GameObject, f, "Next", new Vector2(1f, 0.5f), new Vector2(-8, 0));
        // Each arrow takes 8 + 84 = 92 from its side, leaving 266 of the 450; the 250 wide text
        // keeps 8 clear of both.
        var textRt = UiFactory.Rect(rt.GameObject, "Label", new Vector2(0.5f), Vector2.Zero, new Vector2(ControlWidth - 200, 80));
        var text = UiFactory.Label(textRt, "", 42, UiPalette.Ink);
        var list = rt.GameObject.AddComponent<ChoiceList>();
        list.Label = text;
        list.PreviousArrow = previous.GameObject.GetComponent<RectTransform>();
        list.NextArrow = next.GameObject.GetComponent<RectTransform>();
        list.TargetGraphic = face;
        list.FocusMark = mark;
        return list;
    }

    /// <summary>A navy disk with a white arrow: the look of a round button, as a picture the list's clicks pass through.</summary>
    private static Transform Arrow(GameObject list, UiFactory f, string name, Vector2 anchor, Vector2 position)
    {
        var rt = UiFactory.Rect(list, name, anchor, position, new Vector2(84));
        f.Icon(rt, UiSprites.Disk, UiPalette.Navy);
        f.Icon(UiFactory.Rect(rt.GameObject, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(42)), UiSprites.Play, Color.White);
        return rt.Transform;
    }

    /// <summary>The scrolling window of the rows under the ribbon; returns the content the rows go in.</summary>
    private static GameObject RowList(GameObject dialog)
    {
        var viewport = UiFactory.Rect(dialog, "Rows", new Vector2(0.5f, 1f), new Vector2(0, -FirstRowTop), new Vector2(DialogWidth, RowsHeight));
        // The window catches the drag that scrolls; the controls above it catch their own.
        UiFactory.Fill(viewport, Color.Clear, catchesPointer: true);
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var content = viewport.GameObject.CreateChild("Content").AddComponent<RectTransform>();
        content.SizeDelta = new Vector2(DialogWidth, RowsHeight);
        scroll.Content = content;
        return content.GameObject;
    }

    /// <summary>A row of the list with its label on the left; the control goes on the right.</summary>
    private static GameObject Row(GameObject rows, int row, string name, string label)
    {
        var line = UiFactory.Rect(rows, name, new Vector2(0.5f, 1f), new Vector2(0, -(row * RowHeight)), new Vector2(DialogWidth, RowHeight)).GameObject;
        var labelRt = UiFactory.Rect(line, "Label", new Vector2(0f, 0.5f), new Vector2(LabelLeft, 0), new Vector2(LabelWidth, 90));
        UiFactory.Label(labelRt, label, 46, UiPalette.Ink, TextAnchor.MiddleLeft);
        return line;
    }

    /// <summary>A gold rim behind a control, shown while focus rests on it; made before the control so it draws below.</summary>
    private static GameObject FocusMark(GameObject line, UiFactory f, float width, bool fromRight = false)
    {
        // The rim stands out 12 on each side: on the left it starts at 420 - 12 = 408, on the
        // right it ends 38 from the edge where the toggle ends at 50, and the extra 24 of width
        // covers both sides.
        var rt = fromRight
            ? UiFactory.Rect(line, "Focus", new Vector2(1f, 0.5f), new Vector2(-38, 0), new Vector2(width + 24, 124))
            : UiFactory.Rect(line, "Focus", new Vector2(0f, 0.5f), new Vector2(ControlLeft - 12, 0), new Vector2(width + 24, 124));
        f.Panel(rt, UiPalette.Gold);
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    private static void BuildConfirm(GameObject screen, UiFactory f, SettingsPanel panel)
    {
        var (confirm, box, _) = f.Dialog(screen, "Confirm", new Vector2(820, 600), Vector2.Zero);
        var question = UiFactory.Rect(box, "Question", new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(720, 110));
        UiFactory.Label(question, UiTextKeys.ResetQuestion, 60, UiPalette.Ink);
        var warning = UiFactory.Rect(box, "Warning", new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(720, 170));
        var text = UiFactory.Label(warning, UiTextKeys.ResetWarning, 42, UiPalette.InkSoft);
        text.Wrap = true;
        panel.confirmWarning = text;
        panel.confirmCancelButton = f.Button(box, "CancelButton", new Vector2(0f, 0f), new Vector2(50, 50), new Vector2(340, 130), UiPalette.Navy, UiTextKeys.Cancel, null);
        panel.confirmResetButton = f.Button(box, "ResetButton", new Vector2(1f, 0f), new Vector2(-50, 50), new Vector2(340, 130), UiPalette.Tomato, UiTextKeys.Reset, UiSprites.Repeat);
        confirm.SetActive(false);
        panel.confirm = confirm;
    }

    /// <summary>The question before the game closes: a stray click on Quit must not end a run.</summary>
    private static void BuildQuitConfirm(GameObject screen, UiFactory f, SettingsPanel panel)
    {
        var (confirm, box, _) = f.Dialog(screen, "QuitConfirm", new Vector2(820, 420), Vector2.Zero);
        var question = UiFactory.Rect(box, "Question", new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(720, 130));
        UiFactory.Label(question, UiTextKeys.QuitQuestion, 60, UiPalette.Ink);
        panel.quitCancelButton = f.Button(box, "CancelButton", new Vector2(0f, 0f), new Vector2(50, 50), new Vector2(340, 130), UiPalette.Navy, UiTextKeys.Cancel, null);
        panel.quitConfirmButton = f.Button(box, "QuitButton", new Vector2(1f, 0f), new Vector2(-50, 50), new Vector2(340, 130), UiPalette.Tomato, UiTextKeys.Quit, UiSprites.Close);
        confirm.SetActive(false);
        panel.quitConfirm = confirm;
    }
}
