/*
 * Plays short scripts of device events through a headless host and checks which device it reports
 * at the end. Each word of a script presses something on the fake input or changes CountingPads,
 * and the host then steps so that its poll picks the change up. Button presses come from the fake
 * input, while CountingPads supplies only the number of pads and of removals.
 */
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Input;

namespace Slicewise.Engine.Tests.Input;

/// <summary>Which device the prompts show: the one that was pressed last, back to the keyboard when the last pad leaves.</summary>
public class DeviceInUseTests
{
    [Theory]
    [InlineData("", DeviceKind.Keyboard)]
    [InlineData("pad", DeviceKind.PlayStationPad)]
    [InlineData("pad key", DeviceKind.Keyboard)]
    [InlineData("pad click", DeviceKind.Keyboard)]
    [InlineData("key pad", DeviceKind.PlayStationPad)]
    [InlineData("pad move", DeviceKind.PlayStationPad)] // the pointer only moved: no switch
    [InlineData("pad unplug-one", DeviceKind.PlayStationPad)] // another pad is still there
    [InlineData("pad unplug-last", DeviceKind.Keyboard)]
    public void TheLastDevicePressedIsTheOneInUse(string steps, DeviceKind expected)
    {
        using var h = HeadlessHost.Create();
        h.Input.PadKind = DeviceKind.PlayStationPad;
        var pads = new CountingPads();
        h.Backend.Gamepads = pads;
        // An empty script gives no steps at all, so its row checks the device a new host starts
        // with.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "pad":
                    // Two pads, so that "unplug-one" leaves one behind and "unplug-last" takes
                    // both at once.
                    pads.Count = 2;
                    h.Input.Tap(GamepadButton.A);
                    break;
                case "key":
                    h.Input.Press(Key.Space);
                    break;
                case "click":
                    h.Input.Click(10, 10);
                    break;
                case "move":
                    h.Input.MovePointer(200, 300);
                    break;
                case "unplug-one":
                    pads.Count = 1;
                    pads.Removed = 1;
                    break;
                case "unplug-last":
                    pads.Count = 0;
                    pads.Removed = 2;
                    break;
            }
            h.Step(2);
        }
        Assert.Equal(expected, h.Host.Input.DeviceInUse);
    }

    /// <summary>Pads that only report how many there are and how many just left.</summary>
    private sealed class CountingPads : IGamepads
    {
        public int Count { get; set; }

        public int Removed { get; set; }

        public string Name => "counting";

        public void Poll(InputState pending)
        {
            pending.PadCount = Count;
            // Added, not assigned, so removals already pending are kept. Removed is then cleared,
            // or the same pad would be reported as leaving at every later poll.
            pending.PadsRemoved += Removed;
            Removed = 0;
        }

        public bool Rumble(float low, float high, int milliseconds) => false;

        public void Dispose()
        {
        }
    }
}
