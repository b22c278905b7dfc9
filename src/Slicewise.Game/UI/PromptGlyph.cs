using Slicewise.Engine.Core;
using Slicewise.Engine.Input;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;

namespace Slicewise.Game.UI;

/// <summary>
/// Shows the prompt for an action on the device the player uses now (a key, or the pad's own button), for the key
/// or button the action is bound to, and switches when the player picks up the other device or rebinds.
/// </summary>
public sealed class PromptGlyph : Component
{
    public PromptAction action;
    public Image? image;

    /// <summary>Written over a blank glyph (a key or button without a drawing of its own).</summary>
    public Text? caption;

    public SpriteAtlas? atlas;

    /// <summary>Where the shown key and button come from; the player's binding of the action when null.</summary>
    [NonSerialized] public Func<PromptAction, (Key Key, GamepadButton Button)>? binding;

    /// <summary>Which device's picture to show; the device in use when null.</summary>
    [NonSerialized] public Func<InputDevices, DeviceKind>? deviceOf;

    private Prompt? _shown;
    private (DeviceKind Device, Key Key, GamepadButton Button)? _for;

    /// <summary>The prompt shown now.</summary>
    public Prompt? Shown => _shown;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    public void Refresh()
    {
        var (key, button) = binding?.Invoke(action) ?? InputPrompts.Binding(action);
        var device = deviceOf?.Invoke(Host.Input) ?? Host.Input.DeviceInUse;
        // Asked every frame, looked up only when the device or the binding changed.
        if (_for == (device, key, button))
        {
            return;
        }
        _for = (device, key, button);
        var prompt = InputPrompts.For(device, key, button);
        _shown = prompt;
        if (image is not null)
        {
            image.Sprite = atlas?.GetSprite(prompt.Glyph);
            image.Enabled = image.Sprite is not null;
        }
        if (caption is not null)
        {
            caption.Content = prompt.Caption ?? "";
            // Dark ink on the keys' and Nintendo's light faces, white on the other pads' dark ones.
            var light = device is DeviceKind.Keyboard or DeviceKind.NintendoPad;
            caption.Color = light ? SceneSetup.UI.UiPalette.Ink : Engine.Rendering.Color.White;
        }
    }
}
