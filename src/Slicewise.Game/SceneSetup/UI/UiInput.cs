using Slicewise.Engine.Core;
using Slicewise.Engine.Input;
using Slicewise.Engine.UI;
using Slicewise.Game.Progress;
using Slicewise.Game.Services;
using Slicewise.Game.UI;

namespace Slicewise.Game.SceneSetup.UI;

/// <summary>
/// Keyboard and gamepad on the screens. During play Space, Enter or A press the cut button and Escape, Start or B
/// open the pause overlay; on every other screen the focus navigator moves between the buttons, and Escape or B go
/// back: the start, lost and ending screens return to the course screen, the win screen goes on as Next does, the
/// course screen opens the settings. A panel over the screens (<see cref="panels"/>: the settings, the statistics,
/// the pause overlay) takes Esc and B as its own Back and keeps every other press from the screens below. While a
/// rewarded video shows, the UI takes no input at all, so keys and clicks reach the video.
/// </summary>
public sealed class UiInput : Component
{
    public UIGameController? ui;
    public CanvasGroup? group;
    public FocusNavigator? navigator;

    /// <summary>The panels over the screens, topmost first.</summary>
    public readonly List<IModalPanel> panels = [];

    /// <summary>Esc or B on the course screen: the settings open.</summary>
    public Action? onCourseBack;

    protected override void Awake()
    {
        if (navigator is not null)
        {
            navigator.PreferredFocus = PreferredFocus;
            navigator.OnBack = Back;
        }
    }

    protected override void Update()
    {
        var videoShowing = AdmobManager.Instance?.rewardBasedVideo?.Overlay.IsShowing == true;
        if (group is not null)
        {
            group.Interactable = !videoShowing;
            group.BlocksRaycasts = !videoShowing;
        }
        var input = Host.Input;
        var bound = Settings.SettingsController.Instance?.settings.Controls ?? Defaults;
        if (TopPanel() is { } panel)
        {
            if (navigator is not null)
            {
                navigator.Suspended = panel.TakesKeys;
            }
            if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.B)
                || (panel.PausePadIsBack && input.GetGamepadButtonDown(bound.PausePad)))
            {
                panel.Back();
            }
            // A panel keeps presses from the level, not releases: a cut key held into a pause lets go under it.
            LiftCut(bound);
            return;
        }
        if (videoShowing || ui is null)
        {
            return;
        }
        var playing = ui.btnCut is { } cut && cut.GameObject.ActiveInHierarchy;
        if (navigator is not null)
        {
            navigator.Suspended = playing;
        }
        // Alt+Enter is the fullscreen key, not a cut.
        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (playing && input.GamepadRemoved)
        {
            // A pad pulled out mid-level: the player may have lost the means to cut.
            ui.PauseBtn?.Click();
            playing = false;
        }
        var cutMouse = bound.MouseButton(Settings.ControlAction.Cut);
        if (playing)
        {
            // Enter, Esc and B keep their menu meaning in play: Enter presses the cut button, Esc and B pause.
            if (input.GetKeyDown(bound.CutKey) || (input.GetKeyDown(Key.Enter) && !alt) || input.GetGamepadButtonDown(bound.CutPad)
                || (cutMouse is { } m && input.GetPointerButtonDown(m) && !OverButton(m)))
            {
                ui.btnCut!.Press();
            }
            var pauseMouse = bound.MouseButton(Settings.ControlAction.Pause);
            if (input.GetKeyDown(bound.PauseKey) || input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(bound.PausePad) || input.GetGamepadButtonDown(GamepadButton.B)
                || (pauseMouse is { } p && input.GetPointerButtonDown(p)))
            {
                ui.PauseBtn?.Click();
            }
        }
        // After the press: a key tapped within one frame presses and lifts in that frame.
        LiftCut(bound);
    }

    /// <summary>The cut button lets go once no key, pad button or mouse button bound to the cut is held.</summary>
    private void LiftCut(Settings.ControlBindings bound)
    {
        var input = Host.Input;
        var cutMouse = bound.MouseButton(Settings.ControlAction.Cut);
        if (!input.GetKey(bound.CutKey) && !input.GetKey(Key.Enter) && !input.GetGamepadButton(bound.CutPad)
            && !(cutMouse is { } held && held != PointerButton.Left && input.GetPointerButton(held)))
        {
            ui?.btnCut?.Lift();
        }
    }

    private static readonly Settings.ControlBindings Defaults = new();

    /// <summary>The topmost panel that keeps input from the screens now.</summary>
    private IModalPanel? TopPanel()
    {
        foreach (var panel in panels)
        {
            if (panel.TakesBackKeys)
            {
                return panel;
            }
        }
        return null;
    }

    /// <summary>A left click on a screen button is the button's own: it must not also cut.</summary>
    private bool OverButton(PointerButton button) =>
        button == PointerButton.Left && Scene is { } scene
        && UiSystem.Of(scene).Raycast(Host.Input.PointerPosition)?.GetComponentInParent<Button>() is not null;

    /// <summary>Escape or B outside play.</summary>
    private void Back()
    {
        // A panel takes them in Update, also in the frame it closed.
        if (ui is null || TopPanel() is not null)
        {
            return;
        }
        if (ui.winUI is { ActiveInHierarchy: true })
        {
            ui.WinNextBtn?.Click();
        }
        else if (ui.startUI is { ActiveInHierarchy: true } || ui.lostUI is { ActiveInHierarchy: true } || ui.endingUI is { ActiveInHierarchy: true })
        {
            ui.OnReturnToMain();
        }
        else if (ui.courseUI is { } courses && courses.GameObject.ActiveInHierarchy)
        {
            onCourseBack?.Invoke();
        }
    }

    /// <summary>The button a player most likely wants on what shows now.</summary>
    private ISelectable? PreferredFocus()
    {
        if (ui is null)
        {
            return null;
        }
        foreach (var panel in panels)
        {
            if (panel.PreferredFocus is { } focus)
            {
                return focus;
            }
        }
        if (ui.startUI is { ActiveInHierarchy: true })
        {
            return ui.btnPlay;
        }
        if (ui.winUI is { ActiveInHierarchy: true })
        {
            return ui.WinNextBtn;
        }
        if (ui.lostUI is { ActiveInHierarchy: true })
        {
            return ui.LostRepeatBtn;
        }
        if (ui.endingUI is { ActiveInHierarchy: true })
        {
            return ui.EndingReturnBtn;
        }
        if (ui.courseUI is { } courses && courses.GameObject.ActiveInHierarchy && courses.lstItems.Count > 0)
        {
            // The frontier's course; past the last course (all done), the last one.
            var frontier = MainModel.Instance?.GetCurUnlockCourse() ?? MainModel.FirstCourseId;
            return (courses.ItemOf(frontier) ?? courses.lstItems[^1]).ButtonItem;
        }
        return null;
    }
}
