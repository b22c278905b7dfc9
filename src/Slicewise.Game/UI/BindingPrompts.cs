/*
 * Writes the keyboard names of the cut and pause bindings into two texts when enabled and again on
 * each OnChanged, which SettingsController raises for any setting.
 */
using Slicewise.Engine.Core;
using Slicewise.Engine.UI;
using Slicewise.Game.Settings;

namespace Slicewise.Game.UI;

/// <summary>The names of the bound keys beside the cut and pause buttons, following every change of the bindings.</summary>
public sealed class BindingPrompts : Component
{
    public Text? cutPrompt;
    public Text? pausePrompt;

    [NonSerialized] private SettingsController? _settings;

    public void Refresh()
    {
        // Before a settings controller is found, the default bindings are shown.
        var bound = _settings?.settings.Controls ?? new ControlBindings();
        if (cutPrompt is not null)
        {
            cutPrompt.Content = bound.PromptName(ControlAction.Cut, ControlDevice.Keyboard);
        }
        if (pausePrompt is not null)
        {
            pausePrompt.Content = bound.PromptName(ControlAction.Pause, ControlDevice.Keyboard);
        }
    }

    protected override void OnEnable()
    {
        // Subscribes only once however often this is enabled; if no controller exists yet, the
        // next enable looks again.
        if (_settings is null && SettingsController.Instance is { } settings)
        {
            _settings = settings;
            settings.OnChanged += Refresh;
        }
        Refresh();
    }

    protected override void OnDestroy()
    {
        // The subscription outlasts disabling, so it ends here; otherwise the controller would
        // keep calling a destroyed component.
        if (_settings is not null)
        {
            _settings.OnChanged -= Refresh;
        }
    }
}
