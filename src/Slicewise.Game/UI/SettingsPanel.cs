using System.Globalization;
using Slicewise.Engine.Core;
using Slicewise.Engine.Input;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;
using Slicewise.Game.Settings;

namespace Slicewise.Game.UI;

/// <summary>
/// The settings panel over the course screen or the pause overlay: its controls show the settings and change
/// them through <see cref="SettingsController"/>. The close button, Esc or gamepad B close it and leave the screen
/// under it as it was (a paused level stays paused); with the reset confirmation up, they close only that.
/// </summary>
public sealed partial class SettingsPanel : Component, IModalPanel
{
    public SettingsController? settings;
    public GameObject? screen;
    public Slider? musicSlider;
    public Slider? effectsSlider;
    public Text? musicValue;
    public Text? effectsValue;
    public Toggle? muteToggle;
    public Toggle? fullscreenToggle;
    public ChoiceList? languageList;
    public ChoiceList? knifeSpeedList;
    public ChoiceList? frameCapList;
    public ChoiceList? textSizeList;
    public Button? closeButton;
    public Button? resetButton;
    public Button? quitButton;
    public GameObject? confirm;
    public Button? confirmResetButton;
    public Button? confirmCancelButton;
    public GameObject? quitConfirm;
    public Button? quitConfirmButton;
    public Button? quitCancelButton;

    /// <summary>The confirmation's line under its question: what a reset does, or why the last one could not be done.</summary>
    public Text? confirmWarning;

    /// <summary>
    /// Frame of the last opening, closing or key-dismissed confirmation; back keys count as used up
    /// to and including it. The initial -1 holds back no frame.
    /// </summary>
    private int _shownUntilFrame = -1;

    public bool IsOpen => screen is { ActiveSelf: true };

    /// <summary>True while open and in the frame it closed, so the Esc that closed it does nothing else.</summary>
    public bool TakesBackKeys => IsOpen || Clock.FrameCount <= _shownUntilFrame;

    public bool IsConfirming => confirm is { ActiveSelf: true } || quitConfirm is { ActiveSelf: true };

    /// <summary>The safe answer of the question that shows: where focus goes.</summary>
    public Button? ConfirmCancel => quitConfirm is { ActiveSelf: true } ? quitCancelButton : confirmCancelButton;

    public void Open()
    {
        if (screen is null)
        {
            return;
        }
        confirm?.SetActive(false);
        quitConfirm?.SetActive(false);
        screen.SetActive(true);
        Refresh();
        // The press that opened it must not also close it in this frame.
        _shownUntilFrame = Clock.FrameCount;
    }

    public void Close()
    {
        confirm?.SetActive(false);
        quitConfirm?.SetActive(false);
        screen?.SetActive(false);
        _shownUntilFrame = Clock.FrameCount;
    }

    /// <summary>The controls show the settings as they are now.</summary>
    public void Refresh()
    {
        if (settings is null)
        {
            return;
        }
        var s = settings.settings;
        musicSlider?.SetValueWithoutNotify(s.MusicVolume);
        effectsSlider?.SetValueWithoutNotify(s.EffectsVolume);
        SetPercent(musicValue, s.MusicVolume);
        SetPercent(effectsValue, s.EffectsVolume);
        muteToggle?.SetIsOnWithoutNotify(s.Muted);
        fullscreenToggle?.SetIsOnWithoutNotify(settings.IsFullscreen);
        if (languageList is not null)
        {
            var system = LangUtil.Text(UiTextKeys.SystemLanguage);
            languageList.Options = LanguageChoice.Values.Select(v => v == PlayerSettings.SystemLanguage ? system : LanguageChoice.OwnName(v)).ToArray();
            languageList.SetIndexWithoutNotify(Math.Max(0, IndexOf(LanguageChoice.Values, settings.LanguageChoice)));
        }
        if (knifeSpeedList is not null)
        {
            knifeSpeedList.Options = PlayerSettings.KnifeSpeeds.Select(Percent).ToArray();
            knifeSpeedList.SetIndexWithoutNotify(Math.Max(0, IndexOf(PlayerSettings.KnifeSpeeds, s.KnifeSpeed)));
        }
        RefreshFrameCap(s);
        RefreshPlayRows(s);
        if (textSizeList is not null)
        {
            textSizeList.Options = PlayerSettings.TextSizes.Select(Percent).ToArray();
            textSizeList.SetIndexWithoutNotify(Math.Max(0, IndexOf(PlayerSettings.TextSizes, s.TextSize)));
        }
    }

    protected override void Awake()
    {
        closeButton?.OnClick.AddListener(Close);
        resetButton?.OnClick.AddListener(() => ShowConfirm(UiTextKeys.ResetWarning));
        confirmCancelButton?.OnClick.AddListener(() => confirm?.SetActive(false));
        confirmResetButton?.OnClick.AddListener(ConfirmReset);
        quitButton?.OnClick.AddListener(() => quitConfirm?.SetActive(true));
        quitCancelButton?.OnClick.AddListener(() => quitConfirm?.SetActive(false));
        quitConfirmButton?.OnClick.AddListener(() => settings?.Quit());
        if (musicSlider is not null)
        {
            musicSlider.OnValueChanged = v => settings?.SetMusicVolume((int)v);
        }
        if (effectsSlider is not null)
        {
            effectsSlider.OnValueChanged = v => settings?.SetEffectsVolume((int)v);
        }
        if (muteToggle is not null)
        {
            muteToggle.OnValueChanged = on => settings?.SetMuted(on);
        }
        if (fullscreenToggle is not null)
        {
            fullscreenToggle.OnValueChanged = on => settings?.SetFullscreen(on);
        }
        if (languageList is not null)
        {
            languageList.OnValueChanged = i => settings?.SetLanguage(LanguageChoice.Values[i]);
        }
        if (knifeSpeedList is not null)
        {
            knifeSpeedList.OnValueChanged = i => settings?.SetKnifeSpeed(PlayerSettings.KnifeSpeeds[i]);
        }
        if (frameCapList is not null)
        {
            frameCapList.OnValueChanged = i => settings?.SetFrameCap(PlayerSettings.FrameCaps[i]);
        }
        WirePlayRows();
        if (textSizeList is not null)
        {
            textSizeList.OnValueChanged = i => settings?.SetTextSize(PlayerSettings.TextSizes[i]);
        }
        if (settings is not null)
        {
            settings.OnChanged += OnSettingsChanged;
        }
    }

    public bool TakesKeys => RebindTakesKeys;

    /// <summary>Whoever opens the settings came to change one: the first; with a question up, its safe answer.</summary>
    public ISelectable? PreferredFocus => !IsOpen ? null : IsConfirming ? ConfirmCancel : musicSlider;

    public void Back()
    {
        if (!IsOpen || Clock.FrameCount <= _shownUntilFrame || RebindTakesKeys)
        {
            return;
        }
        if (IsConfirming)
        {
            confirm?.SetActive(false);
            quitConfirm?.SetActive(false);
            _shownUntilFrame = Clock.FrameCount;
        }
        else
        {
            Close();
        }
    }

    private void RefreshFrameCap(PlayerSettings s)
    {
        if (frameCapList is null)
        {
            return;
        }
        Func<string, string> localize = LangUtil.Text;
        frameCapList.Options = PlayerSettings.FrameCaps.Select(c => FrameCapChoices.Shown(c, localize)).ToArray();
        frameCapList.SetIndexWithoutNotify(Math.Max(0, IndexOf(PlayerSettings.FrameCaps, s.FrameCap)));
    }

    private void OnSettingsChanged()
    {
        // A closed panel can skip changes because Open refreshes everything.
        if (IsOpen)
        {
            Refresh();
        }
    }

    private void ConfirmReset()
    {
        Close();
        if (settings?.ResetProgress() == false)
        {
            // Nothing changed: the question stays up and says why, so the player can make room and try again.
            Open();
            ShowConfirm(UiTextKeys.ResetFailed);
        }
    }

    private void ShowConfirm(string warningKey)
    {
        if (confirmWarning is not null)
        {
            confirmWarning.Content = LangUtil.Text(warningKey);
        }
        confirm?.SetActive(true);
    }

    private static void SetPercent(Text? text, int percent)
    {
        if (text is not null)
        {
            text.Content = Percent(percent);
        }
    }

    private static string Percent(int percent) => percent.ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Position of the first equal entry, or -1 when there is none.
    /// </summary>
    private static int IndexOf<T>(IReadOnlyList<T> list, T value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(list[i], value))
            {
                return i;
            }
        }
        return -1;
    }
}
