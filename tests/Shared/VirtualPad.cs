using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Slicewise.Testing.Pads;

/// <summary>
/// A gamepad SDL believes is plugged in, made with a real pad's vendor and product so SDL gives it that pad's type
/// and labels. Its buttons and stick are set from the test, and the rumble SDL asks of it is recorded.
/// </summary>
internal sealed unsafe class VirtualPad : IDisposable
{
    /// <summary>Real vendor and product ids of the pads the prompts tell apart.</summary>
    public static readonly (string Name, ushort Vendor, ushort Product)[] Models =
    [
        ("Xbox 360", 0x045E, 0x028E),
        ("Xbox Series", 0x045E, 0x0B12),
        ("DualShock 4", 0x054C, 0x09CC),
        ("DualSense", 0x054C, 0x0CE6),
        ("Switch Pro", 0x057E, 0x2009),
        ("Steam Deck", 0x28DE, 0x1205),
        ("Generic", 0x1234, 0x5678),
    ];

    private readonly GCHandle _self;
    private readonly SDL_Joystick* _joystick;
    private readonly List<(ushort Low, ushort High)> _rumbles = [];
    private bool _attached;

    public VirtualPad(string model)
        : this(Models.Single(m => m.Name == model).Vendor, Models.Single(m => m.Name == model).Product)
    {
    }

    public VirtualPad(ushort vendor, ushort product)
    {
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_JOYSTICK_ALLOW_BACKGROUND_EVENTS, "1");
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD))
        {
            throw new InvalidOperationException("SDL's gamepads did not start: " + SDL_GetError());
        }
        _self = GCHandle.Alloc(this);
        var desc = new SDL_VirtualJoystickDesc
        {
            version = (uint)sizeof(SDL_VirtualJoystickDesc),
            type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD,
            vendor_id = vendor,
            product_id = product,
            naxes = (ushort)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT,
            nbuttons = (ushort)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT + 1,
            userdata = GCHandle.ToIntPtr(_self),
            Rumble = &OnRumble,
        };
        Id = SDL_AttachVirtualJoystick(&desc);
        if (Id == 0)
        {
            _self.Free();
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
            throw new InvalidOperationException("SDL did not attach the virtual pad: " + SDL_GetError());
        }
        _attached = true;
        _joystick = SDL_OpenJoystick(Id);
    }

    public SDL_JoystickID Id { get; }

    /// <summary>What SDL's rumble asked of the pad's motors (low, high), in order; a stop is (0, 0).</summary>
    public IReadOnlyList<(ushort Low, ushort High)> Rumbles
    {
        get
        {
            lock (_rumbles)
            {
                return [.. _rumbles];
            }
        }
    }

    /// <summary>Sets a button by SDL's position (south is the bottom face button).</summary>
    public void Set(SDL_GamepadButton button, bool down) => SDL_SetJoystickVirtualButton(_joystick, (int)button, down);

    /// <summary>Pushes the left stick, x and y from -1 to 1 (y down).</summary>
    public void Stick(float x, float y)
    {
        SDL_SetJoystickVirtualAxis(_joystick, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX, (short)(x * 32767));
        SDL_SetJoystickVirtualAxis(_joystick, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY, (short)(y * 32767));
    }

    /// <summary>Unplugs the pad, as pulling its cable does.</summary>
    public void Unplug()
    {
        if (!_attached)
        {
            return;
        }
        _attached = false;
        SDL_CloseJoystick(_joystick);
        SDL_DetachVirtualJoystick(Id);
    }

    public void Dispose()
    {
        Unplug();
        if (_self.IsAllocated)
        {
            _self.Free();
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static SDLBool OnRumble(IntPtr self, ushort low, ushort high)
    {
        var pad = (VirtualPad)GCHandle.FromIntPtr(self).Target!;
        lock (pad._rumbles)
        {
            pad._rumbles.Add((low, high));
        }
        return true;
    }
}
