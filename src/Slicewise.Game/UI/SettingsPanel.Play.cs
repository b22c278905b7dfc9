/*
 * Ties the panel's play toggles and the key rebinder to the settings: Awake wires the toggles, and
 * Refresh copies the stored values back into them when the panel opens or, while it is open, when
 * a setting changes.
 */
using Slicewise.Engine.UI;
using Slicewise.Game.Settings;

namespace Slicewise.Game.UI;

public sealed partial class SettingsPanel
{
    public Toggle? widerBandToggle;
    public Toggle? keepLevelToggle;
    public Toggle? reducedMotionToggle;
    public ControlRebinder? rebinder;

    /// <summary>A binding row waiting for its key holds Esc: it cancels the wait, not the panel.</summary>
    private bool RebindTakesKeys => rebinder is { TakesKeys: true };

    private void RefreshPlayRows(PlayerSettings s)
    {
        // Set without notifying: a notifying set would run the handlers wired below and write back
        // values that are only being shown.
        widerBandToggle?.SetIsOnWithoutNotify(s.WiderBand);
        keepLevelToggle?.SetIsOnWithoutNotify(s.KeepLevel);
        reducedMotionToggle?.SetIsOnWithoutNotify(s.ReducedMotion);
        rebinder?.Refresh();
    }

    private void WirePlayRows()
    {
        if (widerBandToggle is not null)
        {
            widerBandToggle.OnValueChanged = on => settings?.SetWiderBand(on);
        }
        if (keepLevelToggle is not null)
        {
            keepLevelToggle.OnValueChanged = on => settings?.SetKeepLevel(on);
        }
        if (reducedMotionToggle is not null)
        {
            reducedMotionToggle.OnValueChanged = on => settings?.SetReducedMotion(on);
        }
    }
}
