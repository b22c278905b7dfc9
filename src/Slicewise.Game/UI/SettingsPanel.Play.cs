using Slicewise.Engine.UI;
using Slicewise.Game.Settings;

namespace Slicewise.Game.UI;

public sealed partial class SettingsPanel
{
    public Toggle? widerBandToggle;
    public Toggle? keepLevelToggle;
    public Toggle? reducedMotionToggle;

    private void RefreshPlayRows(PlayerSettings s)
    {
        widerBandToggle?.SetIsOnWithoutNotify(s.WiderBand);
        keepLevelToggle?.SetIsOnWithoutNotify(s.KeepLevel);
        reducedMotionToggle?.SetIsOnWithoutNotify(s.ReducedMotion);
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
