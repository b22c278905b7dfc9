using System.Globalization;
using Slicewise.Engine.Core;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;

namespace Slicewise.Game.UI;

/// <summary>The settings' rumble rows: the switch and the strength show the pads' rumble settings and change them.</summary>
public sealed class RumbleRows : Component
{
    public Toggle? toggle;
    public Slider? slider;
    public Text? value;

    private static PadRumble? Rumble => PadRumble.Instance;

    protected override void Awake()
    {
        if (toggle is not null)
        {
            toggle.OnValueChanged = on => Rumble?.SetOn(on);
        }
        if (slider is not null)
        {
            slider.OnValueChanged = v =>
            {
                Rumble?.SetStrength((int)v);
                Show();
            };
        }
    }

    // The rows wake with the panel each time it opens.
    protected override void OnEnable() => Show();

    private void Show()
    {
        if (Rumble?.settings is not { } s)
        {
            return;
        }
        toggle?.SetIsOnWithoutNotify(s.On);
        slider?.SetValueWithoutNotify(s.Strength);
        if (value is not null)
        {
            value.Content = s.Strength.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }
}
