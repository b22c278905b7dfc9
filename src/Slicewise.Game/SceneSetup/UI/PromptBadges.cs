using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Input;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;
using Slicewise.Game.Settings;
using Slicewise.Game.UI;

namespace Slicewise.Game.SceneSetup.UI;

/// <summary>
/// Puts the prompt of its action on every control a key or pad button works: the cut button, the pause button, the
/// pause overlay's resume, the settings' close, the course screen's gear (which back opens) and the first-play hint. Each badge sits on
/// its control's corner, as a sticker, and lets the pointer through.
/// </summary>
internal static class PromptBadges
{
    public static void Build(Resources resources, UIGameController ui, SettingsPanel settings)
    {
        var atlas = SpriteAtlas.Load(resources, InputPrompts.AtlasPath);
        if (ui.btnCut is { } cut)
        {
            Badge(cut.GameObject, atlas, PromptAction.Cut, new Vector2(0.5f, 1f), new Vector2(0, -4), 112);
        }
        if (ui.PauseBtn is { } pause)
        {
            Badge(pause.GameObject, atlas, PromptAction.Pause, new Vector2(1f, 0.5f), new Vector2(60, 0), 88);
        }
        if (ui.CanclePauseBtn is { } resume)
        {
            Badge(resume.GameObject, atlas, PromptAction.Back, new Vector2(0.5f, 1f), new Vector2(0, 10), 96);
        }
        if (settings.closeButton is { } close)
        {
            Badge(close.GameObject, atlas, PromptAction.Back, new Vector2(0f, 0f), new Vector2(-6, -10), 64);
        }
        if (ui.courseUI?.GameObject.Transform.Find("Header")?.Find("SettingsButton") is { } gear)
        {
            Badge(gear.GameObject, atlas, PromptAction.Back, new Vector2(0.5f, 0f), new Vector2(0, -42), 72);
        }
        if (ui.firstPlayHint is { hint: { } hint } firstPlay)
        {
            // Shown by the hint itself, beside its words, while a pad is in use.
            firstPlay.badge = Badge(hint, atlas, PromptAction.Cut, new Vector2(0.5f), Vector2.Zero, 96);
            firstPlay.badge.GameObject.SetActive(false);
        }
        if (settings.rebinder is { } rebinder)
        {
            Rows(rebinder, atlas);
        }
    }

    /// <summary>
    /// The binding rows show their binding as its glyph, in the button: a keyboard row the key, a pad row the button
    /// of the pad kind last used. The mouse rows keep their words.
    /// </summary>
    private static void Rows(ControlRebinder rebinder, SpriteAtlas? atlas)
    {
        foreach (var row in rebinder.rows)
        {
            if (row.device == ControlDevice.Mouse || row.button is null)
            {
                continue;
            }
            var glyph = Badge(row.button.GameObject, atlas, row.action == ControlAction.Cut ? PromptAction.Cut : PromptAction.Pause, new Vector2(0.5f), Vector2.Zero, 84);
            glyph.deviceOf = row.device == ControlDevice.Keyboard ? static _ => DeviceKind.Keyboard : static input => input.LastPadKind;
            row.glyph = glyph;
        }
        rebinder.Refresh();
    }

    /// <summary>A glyph <paramref name="height"/> high (keys are wider) centred at <paramref name="position"/> from the point <paramref name="corner"/> of the control.</summary>
    public static PromptGlyph Badge(GameObject control, SpriteAtlas? atlas, PromptAction action, Vector2 corner, Vector2 position, float height)
    {
        var rt = UiFactory.Rect(control, "Prompt", corner, position, new Vector2(height * 2, height));
        rt.Pivot = new Vector2(0.5f);
        var image = rt.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var captionRt = UiFactory.Rect(rt.GameObject, "Caption", new Vector2(0.5f), new Vector2(0, 2), new Vector2(height * 0.8f, height * 0.6f));
        var caption = UiFactory.Label(captionRt, "", (int)(height * 0.45f), UiPalette.Ink);
        var glyph = rt.GameObject.AddComponent<PromptGlyph>();
        glyph.action = action;
        glyph.image = image;
        glyph.caption = caption;
        glyph.atlas = atlas;
        return glyph;
    }
}
