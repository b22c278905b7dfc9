/*
 * Adds the play toggles, six binding rows and the controls' reset to the settings list, and hands
 * the bindings to a ControlRebinder. The row number runs through the shared list: called with 7,
 * it fills rows 7 to 16 and returns 17, from which the caller goes on and later sizes the scrolled
 * content.
 */
using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;
using Slicewise.Game.Settings;
using Slicewise.Game.UI;

namespace Slicewise.Game.SceneSetup.UI;

internal static partial class SettingsScreenBuilder
{
    /// <summary>The rows of how to play and the bindings, from <paramref name="row"/> on; returns the row after them.</summary>
    private static int PlayRows(GameObject rows, UiFactory f, SettingsPanel panel, int row)
    {
        panel.widerBandToggle = ToggleRow(rows, f, row++, "WiderBand", UiTextKeys.WiderBand);
        panel.keepLevelToggle = ToggleRow(rows, f, row++, "KeepLevel", UiTextKeys.KeepLevel);
        panel.reducedMotionToggle = ToggleRow(rows, f, row++, "ReducedMotion", UiTextKeys.ReducedMotion);

        var rebinder = rows.AddComponent<ControlRebinder>();
        rebinder.settings = panel.settings;
        panel.rebinder = rebinder;
        if (panel.settings is { } settings)
        {
            // The lambda asks the rebinder at each call, so the settings see its present state,
            // not the one at build time. Without settings there is nothing to hook up.
            settings.keysTaken = () => rebinder.TakesKeys;
        }
        (ControlAction, ControlDevice, string)[] bindings =
        [
            (ControlAction.Cut, ControlDevice.Keyboard, UiTextKeys.CutKeyboard),
            (ControlAction.Pause, ControlDevice.Keyboard, UiTextKeys.PauseKeyboard),
            (ControlAction.Cut, ControlDevice.Gamepad, UiTextKeys.CutGamepad),
            (ControlAction.Pause, ControlDevice.Gamepad, UiTextKeys.PauseGamepad),
            (ControlAction.Cut, ControlDevice.Mouse, UiTextKeys.CutMouse),
            (ControlAction.Pause, ControlDevice.Mouse, UiTextKeys.PauseMouse),
        ];
        foreach (var (action, device, label) in bindings)
        {
            var line = Row(rows, row++, $"{action}{device}", label);
            var button = f.Button(line, "Binding", new Vector2(1f, 0.5f), new Vector2(-50, 0), new Vector2(ControlWidth - 60, 100), UiPalette.Navy, "", null);
            // The value text is the one inside the button, so the button has to be built first.
            // The prompt badges later walk this list to put glyphs on the keyboard and pad rows.
            rebinder.rows.Add(new BindingRow { action = action, device = device, button = button, value = button.GetComponentInChildren<Text>() });
        }
        // In line with the binding buttons, so the focus moving down meets it before the dialog's own buttons.
        var reset = Row(rows, row++, "ResetControls", UiTextKeys.ResetControls);
        rebinder.resetButton = f.Button(reset, "Button", new Vector2(1f, 0.5f), new Vector2(-50, 0), new Vector2(ControlWidth - 60, 100), UiPalette.Again, null, UiSprites.Repeat);
        return row;
    }
}
