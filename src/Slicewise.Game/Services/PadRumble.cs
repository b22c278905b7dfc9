using Slicewise.Engine.Core;
using Slicewise.Engine.Input;
using Slicewise.Engine.Services;
using Slicewise.Game.Settings;
using Slicewise.Game.UI;

namespace Slicewise.Game.Services;

/// <summary>
/// The pads' rumble: a short soft one on a cut, a stronger one on a perfect cut and on a won level, scaled by the
/// player's strength; nothing while the level is paused (a pause stops what still runs), nothing when it is turned
/// off, and nothing while the player plays on the keyboard. Holds the rumble settings and saves their changes.
/// </summary>
public sealed class PadRumble : Component
{
    /// <summary>The three rumbles: heavy and light motors (0 to 1) at full strength, and how long.</summary>
    public static readonly (float Low, float High, int Milliseconds) CutRumble = (0.15f, 0.35f, 70);
    public static readonly (float Low, float High, int Milliseconds) PerfectRumble = (0.55f, 0.8f, 140);
    public static readonly (float Low, float High, int Milliseconds) WinRumble = (0.8f, 1f, 450);

    public RumbleSettings settings = new();

    private bool _dirty;
    private bool _wasPaused;

    /// <summary>The scene's rumble, found by a search on first use.</summary>
    public static PadRumble? Instance => Scene.Current?.FindInstance<PadRumble>();

    /// <summary>Raised after a setting changed, so the settings' rows can follow.</summary>
    [NonSerialized] public Action? OnChanged;

    public void Cut(bool perfect) => Play(perfect ? PerfectRumble : CutRumble);

    public void Won() => Play(WinRumble);

    public void SetOn(bool on) => Change(settings with { On = on });

    public void SetStrength(int percent) => Change(settings with { Strength = Math.Clamp(percent, 0, 100) });

    protected override void Awake()
    {
        var problems = new List<string>();
        settings = RumbleSettings.Read(Host.Preferences, problems);
        foreach (var problem in problems)
        {
            Log.Error(problem);
        }
    }

    protected override void Update()
    {
        var paused = Paused;
        if (paused && !_wasPaused)
        {
            Host.Input.Rumble(0f, 0f, 0);
        }
        _wasPaused = paused;
    }

    protected override void LateUpdate()
    {
        // A slider's drag is one save, when the pointer lets go.
        if (_dirty && !Host.Input.GetPointerButton(PointerButton.Left))
        {
            Save();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Host.Input.Rumble(0f, 0f, 0);
            if (_dirty)
            {
                Save();
            }
        }
    }

    private static bool Paused => UIGameController.Instance?.PausePanel is { ActiveInHierarchy: true };

    private void Play((float Low, float High, int Milliseconds) rumble)
    {
        if (!settings.On || settings.Strength == 0 || Paused || Host.Input.DeviceInUse == DeviceKind.Keyboard)
        {
            return;
        }
        var scale = settings.Strength / 100f;
        Host.Input.Rumble(rumble.Low * scale, rumble.High * scale, rumble.Milliseconds);
    }

    private void Change(RumbleSettings changed)
    {
        settings = changed;
        _dirty = true;
        if (!changed.On || changed.Strength == 0)
        {
            Host.Input.Rumble(0f, 0f, 0);
        }
        OnChanged?.Invoke();
    }

    private void Save()
    {
        settings.Write(Host.Preferences);
        Host.Preferences.Save();
        _dirty = false;
    }
}
