using Slicewise.Engine.Core;
using Slicewise.Engine.Input;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;
using Slicewise.Game.Ui;

namespace Slicewise.Game.SceneSetup.Ui;

/// <summary>
/// Keyboard and gamepad on the screens: Space, Enter or A press the cut button while it shows; Escape or Start
/// open or close the pause overlay while it may open. While a rewarded video shows, the UI takes no input at all,
/// so keys and clicks reach the video.
/// </summary>
public sealed class UiInput : Component
{
    public UIGameController? ui;
    public CanvasGroup? group;

    protected override void Update()
    {
        var videoShowing = AdmobManager.Instance?.rewardBasedVideo?.Overlay.IsShowing == true;
        if (group is not null)
        {
            group.Interactable = !videoShowing;
            group.BlocksRaycasts = !videoShowing;
        }
        if (videoShowing || ui is null)
        {
            return;
        }
        var input = Host.Input;
        // Alt+Enter is the fullscreen key, not a cut; and while the settings panel is up, Esc is its own.
        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (SettingsPanel.Instance is { TakesBackKeys: true })
        {
            return;
        }
        if (input.GetKeyDown(Key.Space) || (input.GetKeyDown(Key.Enter) && !alt) || input.GetGamepadButtonDown(GamepadButton.A))
        {
            if (ui.btnCut is { } cut && cut.GameObject.ActiveInHierarchy)
            {
                cut.Press();
            }
        }
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.Start))
        {
            if (ui.PausePanel is { ActiveInHierarchy: true })
            {
                ui.CanclePauseBtn?.Click();
            }
            else if (ui.PauseBtn is { } pause && pause.GameObject.ActiveInHierarchy)
            {
                pause.Click();
            }
        }
    }
}
