/*
 * Drives SdlGamepads with virtual SDL pads and checks what the host's InputDevices makes of them.
 * The constructor puts SdlGamepads into a headless host, Plug adds a virtual pad, and the tests
 * then set its buttons or stick. A change shows only after _host.Step, so each test alternates
 * between changing pads and stepping. SDL's state is shared by the whole process, which is why the
 * class belongs to a collection that does not run in parallel.
 */
using SDL;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Backends.Sdl;
using Slicewise.Engine.Input;
using Slicewise.Testing.Pads;

namespace Slicewise.Engine.Tests.Input;

/// <summary>
/// Tests within a collection already run one after another; DisableParallelization also keeps other
/// collections from running beside this one.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SdlPadCollection
{
    // SDL's event queue and its virtual pads are the process's: one test at a time.
    public const string Name = "SDL gamepads";
}

[Collection(SdlPadCollection.Name)]
public sealed class SdlGamepadTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly List<VirtualPad> _pads = [];

    public SdlGamepadTests()
    {
        // TryOpen gives null when SDL cannot start. Throwing here names that cause instead of
        // leaving each test to fail on a missing pad.
        _host.Backend.Gamepads = SdlGamepads.TryOpen() ?? throw new InvalidOperationException("SDL did not start");
        // Whatever an earlier test left in SDL's queue goes now.
        _host.Step();
    }

    private InputDevices Input => _host.Host.Input;

    [Theory]
    [InlineData("Xbox 360", DeviceKind.XboxPad)]
    [InlineData("Xbox Series", DeviceKind.XboxPad)]
    [InlineData("DualShock 4", DeviceKind.PlayStationPad)]
    [InlineData("DualSense", DeviceKind.PlayStationPad)]
    [InlineData("Switch Pro", DeviceKind.NintendoPad)]
    [InlineData("Steam Deck", DeviceKind.HandheldPad)]
    [InlineData("Generic", DeviceKind.GenericPad)]
    public void EachPadIsKnownByItsVendorAndProductAndItsSouthButtonIsA(string model, DeviceKind kind)
    {
        var pad = Plug(model);
        _host.Step();
        // Nothing has been pressed yet: plugging the pad in is enough to make it the device in
        // use.
        Assert.Equal(kind, Input.DeviceInUse);
        Assert.Equal(1, Input.GamepadCount);

        // The bottom face button is the engine's A whatever its label (a Nintendo pad's B).
        pad.Set(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, true);
        _host.Step();
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.A));
        Assert.False(Input.GetGamepadButton(GamepadButton.B));
        pad.Set(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, false);
        // One button is let go and another pressed before the same step, and both edges must show
        // in that frame.
        pad.Set(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START, true);
        _host.Step();
        Assert.True(Input.GetGamepadButtonUp(GamepadButton.A));
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.Start));
    }

    [Fact]
    public void SeveralPadsActAsOnePlayerAndTheLastPressedGivesThePrompts()
    {
        var xbox = Plug("Xbox Series");
        var dualSense = Plug("DualSense");
        _host.Step();
        Assert.Equal(2, Input.GamepadCount);

        dualSense.Set(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, true);
        _host.Step();
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.A));
        Assert.Equal(DeviceKind.PlayStationPad, Input.DeviceInUse);

        // Held on both, let go on one: still held, no second press.
        xbox.Set(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, true);
        _host.Step();
        dualSense.Set(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, false);
        _host.Step();
        Assert.True(Input.GetGamepadButton(GamepadButton.A));
        Assert.False(Input.GetGamepadButtonUp(GamepadButton.A));
        // The Xbox pad's press gave no new edge, as A was already held, but it still moved the
        // prompts to that pad.
        Assert.Equal(DeviceKind.XboxPad, Input.DeviceInUse);

        // A key switches the prompts back to the keyboard; the next pad press to the pad.
        _host.Input.Tap(Key.Space);
        _host.Step();
        Assert.Equal(DeviceKind.Keyboard, Input.DeviceInUse);
        // A stick pushed all the way counts as a press of a direction button. The y axis grows
        // downwards, so 1 is down.
        xbox.Stick(0, 1);
        _host.Step();
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.LeftStickDown));
        Assert.Equal(DeviceKind.XboxPad, Input.DeviceInUse);
    }

    [Fact]
    public void APadPluggedInMidRunWorksAtOnceAndUnpluggingOneIsSeenForOneFrame()
    {
        _host.Step(10);
        Assert.Equal(0, Input.GamepadCount);
        var late = Plug("Switch Pro");
        // Set before the pad's first step, so the pad and its press arrive together and the press
        // must not be lost.
        late.Set(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, true);
        _host.Step();
        Assert.Equal(1, Input.GamepadCount);
        Assert.True(Input.GetGamepadButton(GamepadButton.A));
        Assert.Equal(DeviceKind.NintendoPad, Input.DeviceInUse);

        var second = Plug("Generic");
        _host.Step();
        late.Unplug();
        _host.Step();
        Assert.True(Input.GamepadRemoved);
        Assert.Equal(1, Input.GamepadCount);
        // The unplugged pad's held button is gone with it.
        Assert.True(Input.GetGamepadButtonUp(GamepadButton.A));
        _host.Step();
        Assert.False(Input.GamepadRemoved);

        second.Unplug();
        _host.Step();
        Assert.True(Input.GamepadRemoved);
        Assert.Equal(0, Input.GamepadCount);
        // No key was pressed: losing the last pad alone brings the keyboard back.
        Assert.Equal(DeviceKind.Keyboard, Input.DeviceInUse);
    }

    [Fact]
    public void RumbleReachesEveryPadWithItsMotorStrengths()
    {
        var a = Plug("Xbox 360");
        var b = Plug("DualSense");
        _host.Step();

        Assert.True(Input.Rumble(0.25f, 1f, 200));
        // 0.25 of 65535 is 16383.75, which rounds to 16384; cutting it off would give 16383.
        // Assert.Single also checks that each pad got the call once.
        Assert.Equal((16384, 65535), Assert.Single(a.Rumbles));
        Assert.Equal((16384, 65535), Assert.Single(b.Rumbles));

        // Strengths past the ends are held to them.
        Assert.True(Input.Rumble(-1f, 2f, 100));
        Assert.Equal((0, 65535), a.Rumbles[^1]);
    }

    [Fact]
    public void NoPadNoRumble()
    {
        Assert.False(Input.Rumble(1f, 1f, 100));
    }

    public void Dispose()
    {
        // The list keeps pads that a test has already unplugged, so Dispose is called on those
        // too.
        foreach (var pad in _pads)
        {
            pad.Dispose();
        }
        _host.Dispose();
    }

    /// <summary>
    /// The pad is not seen by the engine until the next _host.Step.
    /// </summary>
    private VirtualPad Plug(string model)
    {
        var pad = new VirtualPad(model);
        _pads.Add(pad);
        return pad;
    }
}
