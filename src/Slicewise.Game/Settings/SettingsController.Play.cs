using Slicewise.Engine.Animations;
using Slicewise.Game.Gameplay;
using Slicewise.Game.UI;

namespace Slicewise.Game.Settings;

/// <summary>The choices of how to play: the wider band, keeping the level after a loss, reduced motion.</summary>
public sealed partial class SettingsController
{
    /// <summary>True while the settings hold the keys for something of their own (a binding row waiting for its key).</summary>
    [NonSerialized] public Func<bool>? keysTaken;

    /// <summary>True when the scene's player asked for reduced motion: what moves for show stays still or fades.</summary>
    public static bool MotionReduced => Instance?.settings.ReducedMotion == true;

    public void SetWiderBand(bool on) => Change(settings with { WiderBand = on });

    public void SetKeepLevel(bool on) => Change(settings with { KeepLevel = on });

    public void SetReducedMotion(bool on) => Change(settings with { ReducedMotion = on });

    /// <summary>New bindings for cut and pause; the caller keeps them to the rules of <see cref="ControlBindings"/>.</summary>
    public void SetControls(ControlBindings controls) => Change(settings with { Controls = controls });

    private void ApplyPlayChoices()
    {
        // The engine's animators and tweens still themselves; the game's own effects ask MotionReduced.
        ReducedMotion.Set(Host, settings.ReducedMotion);
        if (CourseGameController.Instance?.splitLine is { } line)
        {
            line.ToleranceScale = settings.ToleranceScale;
        }
        if (UIGameController.Instance is { } ui)
        {
            ui.keepLevelAfterLoss = settings.KeepLevel;
        }
    }
}
