using Slicewise.Engine.Core;
using Slicewise.Game.Services;
using Slicewise.Game.UI;

namespace Slicewise.Game.SceneSetup.UI;

internal static partial class SettingsScreenBuilder
{
    /// <summary>The rows of how to play, from <paramref name="row"/> on; returns the row after them.</summary>
    private static int PlayRows(GameObject rows, UiFactory f, SettingsPanel panel, int row)
    {
        panel.widerBandToggle = ToggleRow(rows, f, row++, "WiderBand", UiTextKeys.WiderBand);
        panel.keepLevelToggle = ToggleRow(rows, f, row++, "KeepLevel", UiTextKeys.KeepLevel);
        panel.reducedMotionToggle = ToggleRow(rows, f, row++, "ReducedMotion", UiTextKeys.ReducedMotion);
        return row;
    }
}
