using SDL;
using Slicewise.Engine.Input;
using Slicewise.Engine.Services;
using static SDL.SDL3;

namespace Slicewise.Engine.Backends.Sdl;

/// <summary>
/// Every connected gamepad through SDL 3's gamepad subsystem (no SDL window: raylib keeps the window), read as one
/// player: a button is down while it is down on any pad, a stick pushed on any pad pushes. Pads plugged in during
/// the run work at once, and their kinds give the prompts. Call from the thread that polls the window.
/// </summary>
public sealed unsafe class SdlGamepads : IGamepads
{
    private const SDL_InitFlags Subsystems = SDL_InitFlags.SDL_INIT_GAMEPAD;

    private readonly Dictionary<SDL_JoystickID, Pad> _pads = [];
    private readonly StickButtons _stick = new();
    private bool _disposed;

    private SdlGamepads(string name) => Name = name;

    /// <inheritdoc/>
    public string Name { get; }

    /// <summary>
    /// Starts SDL's gamepad subsystem, or gives null with one log line when SDL's library cannot be loaded or will
    /// not start (the window's own pad reading takes over).
    /// </summary>
    public static SdlGamepads? TryOpen()
    {
        try
        {
            Start();
            var version = SDL_GetVersion();
            var pads = new SdlGamepads($"SDL {version / 1000000}.{version / 1000 % 1000}.{version % 1000}");
            Log.Info($"Gamepads: read through {pads.Name}.");
            return pads;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or InvalidOperationException)
        {
            // The loader's message runs on over several lines of advice; its first says what failed.
            var reason = e.Message.Split('\n', 2)[0].Trim();
            Log.Notice($"Gamepads: SDL is not available ({reason}); the first pad is read through the window instead, without pad kinds or rumble.");
            return null;
        }
    }

    /// <summary>Starts the subsystem (counted: every start needs its <see cref="Stop"/>); throws when SDL cannot.</summary>
    internal static void Start()
    {
        // The game handles its own signals, and reads pads while its window (not SDL's) has the focus.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_JOYSTICK_ALLOW_BACKGROUND_EVENTS, "1");
        if (OperatingSystem.IsWindows())
        {
            // Without SDL's window nothing pumps the messages that announce raw-input pads; SDL's own thread does.
            SDL_SetHint(SDL_HINT_JOYSTICK_THREAD, "1");
        }
        if (!SDL_InitSubSystem(Subsystems))
        {
            throw new InvalidOperationException("SDL's gamepad subsystem did not start: " + SDL_GetError());
        }
    }

    internal static void Stop() => SDL_QuitSubSystem(Subsystems);

    /// <inheritdoc/>
    public void Poll(InputState pending)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            switch (e.Type)
            {
                case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                    if (Open(e.gdevice.which) is { } added)
                    {
                        pending.PadKind = added.Kind;
                    }
                    break;
                case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                    if (_pads.Remove(e.gdevice.which, out var removed))
                    {
                        SDL_CloseGamepad(removed.Handle);
                        pending.PadsRemoved++;
                    }
                    break;
                case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN:
                    // Also a press released again before this poll.
                    if (SdlPadMap.Button((SDL_GamepadButton)e.gbutton.button) is { } button && _pads.TryGetValue(e.gbutton.which, out var pad))
                    {
                        pending.AddGamepadPress(button);
                        pending.PadKind = pad.Kind;
                    }
                    break;
            }
        }
        ReadHeld(pending);
        pending.PadCount = _pads.Count;
    }

    /// <inheritdoc/>
    public bool Rumble(float low, float high, int milliseconds)
    {
        var any = false;
        foreach (var pad in _pads.Values)
        {
            any |= SDL_RumbleGamepad(pad.Handle, Motor(low), Motor(high), (uint)milliseconds);
        }
        return any;
    }

    /// <summary>Closes the pads and stops SDL's gamepad subsystem; safe to call twice, but polling after it throws.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        foreach (var pad in _pads.Values)
        {
            SDL_CloseGamepad(pad.Handle);
        }
        _pads.Clear();
        Stop();
    }

    private static ushort Motor(float strength) => (ushort)MathF.Round(Math.Clamp(strength, 0f, 1f) * ushort.MaxValue);

    private Pad? Open(SDL_JoystickID id)
    {
        if (_pads.TryGetValue(id, out var open))
        {
            return open;
        }
        var handle = SDL_OpenGamepad(id);
        if (handle is null)
        {
            Log.Info($"Gamepads: a pad was plugged in but did not open: {SDL_GetError()}");
            return null;
        }
        var kind = SdlPadMap.Kind(SDL_GetGamepadType(handle), SDL_GetGamepadButtonLabel(handle, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH));
        var pad = new Pad(handle, kind);
        _pads[id] = pad;
        Log.Info($"Gamepads: {SDL_GetGamepadName(handle) ?? "a pad"} plugged in ({kind}).");
        return pad;
    }

    private void ReadHeld(InputState pending)
    {
        var buttons = SdlPadMap.Buttons;
        for (var i = 0; i < buttons.Length; i++)
        {
            var down = false;
            foreach (var pad in _pads.Values)
            {
                down |= SDL_GetGamepadButton(pad.Handle, buttons[i]);
            }
            pending.SetGamepadButton((GamepadButton)i, down);
        }
        // The stick pushed furthest, whichever pad it is on.
        float x = 0, y = 0;
        DeviceKind? pushedOn = null;
        foreach (var pad in _pads.Values)
        {
            var px = Axis(SDL_GetGamepadAxis(pad.Handle, SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX));
            var py = Axis(SDL_GetGamepadAxis(pad.Handle, SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY));
            if (MathF.Abs(px) > MathF.Abs(x))
            {
                x = px;
                pushedOn = pad.Kind;
            }
            if (MathF.Abs(py) > MathF.Abs(y))
            {
                y = py;
                pushedOn = pad.Kind;
            }
        }
        if (_stick.Update(pending, x, y) && pushedOn is { } kind)
        {
            pending.PadKind = kind;
        }
    }

    private static float Axis(short value) => value / 32767f;

    private sealed class Pad(SDL_Gamepad* handle, DeviceKind kind)
    {
        public SDL_Gamepad* Handle { get; } = handle;

        public DeviceKind Kind { get; } = kind;
    }
}
