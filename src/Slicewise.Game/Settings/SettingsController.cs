using System.Globalization;
using Slicewise.Engine.Audio;
using Slicewise.Engine.Core;
using Slicewise.Engine.Input;
using Slicewise.Engine.Services;
using Slicewise.Engine.UI;
using Slicewise.Engine.Windowing;
using Slicewise.Game.Gameplay;
using Slicewise.Game.Progress;
using Slicewise.Game.SceneSetup;
using Slicewise.Game.Services;
using Slicewise.Game.UI;

namespace Slicewise.Game.Settings;

/// <summary>
/// Applies the player's settings to the running game and keeps them in the preference store: volumes and mute on
/// the audio mixer, the language through the text table, fullscreen and the frame cap on the window, the assist on the knives.
/// Every change is applied at once and saved once the pointer lets go (a slider's drag is one save). M mutes,
/// F11 and Alt+Enter switch fullscreen, on every screen.
/// </summary>
public sealed partial class SettingsController : Component
{
    private readonly Dictionary<BaseKnife, float> _normalSpeeds = [];
    private bool _dirty;

    /// <summary>The settings as chosen and stored.</summary>
    public PlayerSettings settings = new();

    /// <summary>The language the command line asked for: it wins for this run until the player picks one.</summary>
    public string? languageOverride;

    /// <summary>Raised after any setting changed, so what shows them can follow (the M key, F11, a language).</summary>
    [NonSerialized] public Action? OnChanged;

    /// <summary>The scene's settings, found by a search on first use.</summary>
    public static SettingsController? Instance => Scene.Current?.FindInstance<SettingsController>();

    /// <summary>The tag of the texts shown now.</summary>
    public string LanguageTag => languageOverride ?? TagFor(settings.Language);

    /// <summary>The language choice as the settings show it: the command line's while it wins, else the stored one.</summary>
    public string LanguageChoice => languageOverride ?? settings.Language;

    public bool IsFullscreen => Window?.IsFullscreen ?? settings.Fullscreen;

    private IDesktopWindow? Window => Host.Backend as IDesktopWindow;

    /// <summary>The tag a stored language stands for: <see cref="PlayerSettings.SystemLanguage"/> is the system's.</summary>
    public static string TagFor(string language) =>
        language == PlayerSettings.SystemLanguage ? SystemLanguageTag.For(CultureInfo.CurrentUICulture) : language;

    public void SetMusicVolume(int percent) => Change(settings with { MusicVolume = Math.Clamp(percent, 0, 100) });

    public void SetEffectsVolume(int percent) => Change(settings with { EffectsVolume = Math.Clamp(percent, 0, 100) });

    public void SetMuted(bool muted) => Change(settings with { Muted = muted });

    public void ToggleMute() => SetMuted(!settings.Muted);

    /// <summary>A tag or <see cref="PlayerSettings.SystemLanguage"/>; every text switches at once.</summary>
    public void SetLanguage(string language)
    {
        if (!Settings.LanguageChoice.Values.Contains(language))
        {
            return;
        }
        languageOverride = null;
        var tag = TagFor(language);
        if (LangUtil.Instance is { } lang && Scene is { } scene && lang.m_sLang != tag)
        {
            LanguageSwitch.Apply(scene, lang, tag);
        }
        Change(settings with { Language = language });
    }

    public void SetFullscreen(bool fullscreen)
    {
        Window?.SetFullscreen(fullscreen);
        Log.Info(fullscreen ? "Fullscreen on" : "Fullscreen off");
        Change(settings with { Fullscreen = fullscreen });
    }

    public void ToggleFullscreen() => SetFullscreen(!IsFullscreen);

    /// <summary>One of <see cref="PlayerSettings.TextSizes"/>: every text's size in percent of the normal one.</summary>
    public void SetTextSize(int percent)
    {
        if (!PlayerSettings.TextSizes.Contains(percent))
        {
            return;
        }
        Change(settings with { TextSize = percent });
    }

    /// <summary>One of <see cref="PlayerSettings.KnifeSpeeds"/>: the knives' travel speed in percent of the normal one.</summary>
    public void SetKnifeSpeed(int percent)
    {
        if (PlayerSettings.KnifeSpeeds.Contains(percent))
        {
            Change(settings with { KnifeSpeed = percent });
        }
    }

    /// <summary>One of <see cref="PlayerSettings.FrameCaps"/>: how many frames a second the window draws at most.</summary>
    public void SetFrameCap(string choice)
    {
        if (PlayerSettings.FrameCaps.Contains(choice))
        {
            Change(settings with { FrameCap = choice });
        }
    }

    /// <summary>
    /// Keeps the progress record aside as "Record/localdata.&lt;time&gt;.reset" and starts a first run on the course screen;
    /// false, with the progress and the screen as they were, when the copy could not be written.
    /// </summary>
    public bool ResetProgress()
    {
        if (MainModel.Instance is { } model && !model.ResetProgress())
        {
            return false;
        }
        var ui = UIGameController.Instance;
        if (ui?.PausePanel is { ActiveInHierarchy: true })
        {
            // The abandoned level ends as a return to the course screen ends it.
            ui.OnReturnToMain();
        }
        else
        {
            ui?.ReturnToCourse();
        }
        return true;
    }

    /// <summary>Ends the run; the closing save runs as when the window is closed.</summary>
    public void Quit()
    {
        Save();
        Window?.RequestClose();
    }

    protected override void Awake()
    {
        ApplyAudio();
        ApplyFrameCap();
        ApplyTextSize();
    }

    protected override void Start()
    {
        ApplyKnifeSpeed();
        ApplyPlayChoices();
    }

    protected override void Update()
    {
        var input = Host.Input;
        // A binding row waiting for its key gets M and F11 as keys to refuse, not as mute and fullscreen.
        if (keysTaken?.Invoke() == true)
        {
            return;
        }
        if (input.GetKeyDown(Key.M))
        {
            ToggleMute();
        }
        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (input.GetKeyDown(Key.F11) || (alt && input.GetKeyDown(Key.Enter)))
        {
            ToggleFullscreen();
        }
    }

    protected override void LateUpdate()
    {
        if (_dirty && !Host.Input.GetPointerButton(PointerButton.Left))
        {
            Save();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && _dirty)
        {
            Save();
        }
    }

    private void Change(PlayerSettings changed)
    {
        settings = changed;
        ApplyAudio();
        ApplyKnifeSpeed();
        ApplyFrameCap();
        ApplyPlayChoices();
        ApplyTextSize();
        _dirty = true;
        OnChanged?.Invoke();
    }

    private void Save()
    {
        settings.Write(Host.Preferences);
        Host.Preferences.Save();
        _dirty = false;
    }

    private void ApplyAudio()
    {
        var mixer = Host.Mixer;
        mixer.SetVolume(AudioBus.Music, settings.MusicVolume / 100f);
        mixer.SetVolume(AudioBus.Effects, settings.EffectsVolume / 100f);
        mixer.Muted = settings.Muted;
    }

    private void ApplyFrameCap()
    {
        if (Window is { } window)
        {
            window.FrameCap = FrameCapChoices.Rate(settings.FrameCap);
        }
    }

    // Kept on the UI system, which every text asks: one place for the whole game.
    private void ApplyTextSize()
    {
        if (Scene is { } scene)
        {
            UiSystem.Of(scene).TextScale = settings.TextSize / 100f;
        }
    }

    private void ApplyKnifeSpeed()
    {
        if (CourseGameController.Instance is not { } controller)
        {
            return;
        }
        foreach (var knife in controller.baseKnifes)
        {
            if (!_normalSpeeds.TryGetValue(knife, out var normal))
            {
                normal = knife.fmoveSpeed;
                _normalSpeeds[knife] = normal;
            }
            knife.fmoveSpeed = normal * settings.KnifeSpeed / 100f;
        }
    }
}
