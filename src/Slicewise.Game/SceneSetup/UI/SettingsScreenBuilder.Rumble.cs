/*
 * Adds the rumble switch and strength slider as two consecutive rows, joined by one RumbleRows
 * component.
 */
using Slicewise.Engine.Core;
using Slicewise.Game.Services;
using Slicewise.Game.UI;

namespace Slicewise.Game.SceneSetup.UI;

internal static partial class SettingsScreenBuilder
{
    /// <summary>The pads' rumble: on or off, and its strength; returns the next row.</summary>
    private static int RumbleRows(GameObject dialog, UiFactory f, int row)
    {
        var toggle = ToggleRow(dialog, f, row++, "Rumble", UiTextKeys.Rumble);
        var (slider, value) = SliderRow(dialog, f, row++, "RumbleStrength", UiTextKeys.RumbleStrength);
        // The toggle's parent is its row line, so the component sits on the switch's row and
        // reaches the slider's row by reference.
        var rows = toggle.GameObject.Transform.Parent!.GameObject.AddComponent<RumbleRows>();
        rows.toggle = toggle;
        rows.slider = slider;
        rows.value = value;
        return row;
    }
}
