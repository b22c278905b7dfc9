using BenchmarkDotNet.Attributes;
using SDL;
using Slicewise.Engine.Backends.Sdl;
using Slicewise.Engine.Input;
using Slicewise.Testing.Pads;

namespace Slicewise.Bench;

/// <summary>
/// What SDL's gamepads cost a frame: one poll with no pad and with two pads plugged in (SDL's virtual pads, a held
/// button and a pushed stick on each). Goal: well under 0.1 ms and 0 bytes a frame.
/// </summary>
[MemoryDiagnoser]
public class GamepadBenchmarks
{
    private readonly InputState _pending = new();
    private SdlGamepads _pads = null!;
    private readonly List<VirtualPad> _plugged = [];

    [Params(0, 2)]
    public int Pads { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _pads = SdlGamepads.TryOpen() ?? throw new InvalidOperationException("SDL did not start");
        for (var i = 0; i < Pads; i++)
        {
            var pad = new VirtualPad(i == 0 ? "Xbox Series" : "DualSense");
            pad.Set(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, true);
            pad.Stick(0.3f, 0.8f);
            _plugged.Add(pad);
        }
        _pads.Poll(_pending);
        if (_pending.PadCount != Pads)
        {
            throw new InvalidOperationException($"{_pending.PadCount} pads open, not {Pads}");
        }
    }

    [Benchmark]
    public int Poll()
    {
        _pads.Poll(_pending);
        return _pending.PadCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var pad in _plugged)
        {
            pad.Dispose();
        }
        _pads.Dispose();
    }
}
