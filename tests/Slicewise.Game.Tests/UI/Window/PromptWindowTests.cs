using SDL;
using Slicewise.Engine.Backends.Sdl;
using Slicewise.Engine.Input;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;
using Slicewise.Game.Tests.Flows;
using Slicewise.Game.UI;
using Slicewise.Testing.Pads;
using Slicewise.Tests.Shared;

namespace Slicewise.Game.Tests.UI.Window;

/// <summary>The prompts drawn in a real window, with SDL's virtual pads plugged in: each kind's own glyph on the cut button.</summary>
[Collection(ScreensWindowCollection.Name)]
public sealed class PromptWindowTests
{
    /// <summary>A colour that only the glyph of that kind shows on the cut button (the button itself is tomato red).</summary>
    public static TheoryData<string, string, int, int, int> Kinds => new()
    {
        { "keyboard", "glyph_key_space", 0xFB, 0xF4, 0xE4 },
        { "Xbox Series", "glyph_xbox_south", 0x4D, 0xBD, 0x5C },
        { "DualSense", "glyph_ps_south", 0x8F, 0xB8, 0xF5 },
        { "Switch Pro", "glyph_nintendo_south", 0x45, 0x33, 0x29 },
        { "Steam Deck", "glyph_deck_south", 0x4A, 0x50, 0x60 },
        { "Generic", "glyph_generic_south", 0x4A, 0x50, 0x60 },
    };

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public void The_cut_button_shows_the_glyph_of_the_device_in_use(string model, string glyph, int r, int g, int b)
    {
        DeviceSkip.If(ScreensWindow.Unavailable is not null, ScreensWindow.Unavailable);
        using var pad = model == "keyboard" ? null : new VirtualPad(model);
        using var w = new ScreensWindow(gamepads: SdlGamepads.TryOpen);
        w.Ui.OnItemClick(1001);
        w.Ui.OnBtnPlay();
        w.Ui.OnStartGame();
        if (pad is not null)
        {
            // A push of the stick makes the pad the device in use, as its plugging in did.
            pad.Stick(0, 1);
            w.Step();
            pad.Stick(0, 0);
        }
        w.Step(3);
        var badge = w.Ui.btnCut!.GameObject.Transform.Find("Prompt")!.GameObject.GetComponent<PromptGlyph>()!;
        Assert.Equal(glyph, badge.Shown?.Glyph);
        var frame = w.Capture("prompt-" + model.Replace(' ', '-').ToLowerInvariant());

        var area = ScreensWindow.RectOf(badge);
        var near = ScreensWindow.Count(frame, area, c => Math.Abs(c.R - r) < 24 && Math.Abs(c.G - g) < 24 && Math.Abs(c.B - b) < 24);
        Assert.True(near > 40, $"{near} pixels of the {model} glyph's colour on the cut button");
    }
}
