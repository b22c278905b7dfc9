using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.UI;
using Slicewise.Game.Progress;
using Slicewise.Game.Settings;

namespace Slicewise.Game.UI;

/// <summary>
/// The first play's teacher: on the first level of the first course, while the first course is still the frontier,
/// it says what to press and when (the knife over the band) until the player's first perfect cut of the run. It names
/// the bound key; on a pad the bound button's glyph stands beside the words.
/// </summary>
public sealed class FirstPlayHint : Component
{
    // Room at the text's side for the pad's glyph, and the gap between them.
    private const float BadgeRoom = 140f;
    private const float BadgeGap = 12f;

    public UIGameController? ui;

    /// <summary>The hint's object, shown and hidden; its text fills with the prompt of the device in use.</summary>
    public Engine.Core.GameObject? hint;
    public FormattedText? text;

    /// <summary>The cut's glyph, shown beside the text while a pad is in use.</summary>
    public PromptGlyph? badge;

    private PlayDevice _device = PlayDevice.Mouse;
    private string? _shownName;
    private bool _badgeShown;
    private bool _learnt;
    private float? _width;
    private string? _placedFor;

    public bool IsShowing => hint is { ActiveSelf: true };

    private static readonly ControlBindings Defaults = new();

    // After every Update: the screen that shows and the cut that counts are this frame's.
    protected override void LateUpdate()
    {
        var bound = SettingsController.Instance?.settings.Controls ?? Defaults;
        _device = CutPrompt.Track(Host.Input, bound, _device);
        if (ui is null || hint is null)
        {
            return;
        }
        if (ui.iPrefectNumber > 0)
        {
            _learnt = true;
        }
        var show = !_learnt && FirstLevel() && ui.battleUI is { ActiveInHierarchy: true } && ui.PausePanel is not { ActiveInHierarchy: true };
        if (show != hint.ActiveSelf)
        {
            hint.SetActive(show);
        }
        if (!show)
        {
            return;
        }
        var name = CutPrompt.NameOf(_device, bound, Host.Input.LastPadKind);
        var pad = _device == PlayDevice.Gamepad;
        if (name != _shownName || pad != _badgeShown)
        {
            _shownName = name;
            _badgeShown = pad;
            text?.Show(Services.UiTextKeys.FirstPlayHint, name);
            Place(pad);
        }
        else if (pad && text?.text is { } t && !ReferenceEquals(t.Content, _placedFor))
        {
            // Another language or text size: the words' width changed.
            Place(pad);
        }
    }

    /// <summary>On a pad the text steps aside for the glyph, which sits at the text's leading edge.</summary>
    private void Place(bool pad)
    {
        if (badge is null || hint?.GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }
        var width = _width ??= rt.SizeDelta.X;
        var rtl = Services.LangUtil.Instance?.m_sLang == Services.LangUtil.ArabicTag;
        var side = rtl ? -1f : 1f;
        rt.SizeDelta = rt.SizeDelta with { X = pad ? width - BadgeRoom : width };
        rt.AnchoredPosition = rt.AnchoredPosition with { X = pad ? side * BadgeRoom / 2 : 0 };
        badge.GameObject.SetActive(pad);
        if (!pad || badge.GetComponent<RectTransform>() is not { } at)
        {
            return;
        }
        _placedFor = text?.text?.Content;
        var drawn = Math.Min(text?.text?.PreferredWidth ?? rt.SizeDelta.X, rt.SizeDelta.X);
        // From the rect's centre to just before the first word.
        at.AnchorMin = at.AnchorMax = new Vector2(0.5f);
        at.AnchoredPosition = new Vector2(-side * (drawn / 2 + BadgeGap + BadgeRoom / 2), 0);
    }

    private static bool FirstLevel() =>
        MainModel.Instance is { } model && model.CurCourseId == MainModel.FirstCourseId && model.CurLevelIdIndex == 0
        && model.GetCurUnlockCourse() == MainModel.FirstCourseId;
}
