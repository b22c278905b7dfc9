/*
 * Tests the buffer that sounds are mixed into: where samples land near its end, how reverb crosses
 * the loop, and how panning shares a sound between left and right. Each test builds its own small
 * bus, adds a few samples and reads the channels directly.
 */
using Slicewise.AssetGen.Sounds.Synth;

namespace Slicewise.AssetGen.Tests.Sounds;

/// <summary>The looping bus is what keeps the music's seam seamless: what rings past the end must come round to the start.</summary>
public sealed class MixBufferTests
{
    [Fact]
    public void A_looping_bus_wraps_a_sound_that_runs_past_its_end_and_a_one_shot_bus_drops_it()
    {
        var loop = new MixBuffer(100, 1000, loop: true);
        var once = new MixBuffer(100, 1000, loop: false);
        float[] note = [1, 2, 3, 4];

        loop.Add(98, note, 1f);
        once.Add(98, note, 1f);

        // Frames 98 and 99 are the last of 100, so the third and fourth samples wrap to frames 0
        // and 1.
        Assert.Equal([1, 2, 3, 4], new[] { loop.Left[98], loop.Left[99], loop.Left[0], loop.Left[1] }.Select(v => MathF.Round(v, 4)));
        Assert.Equal([1, 2, 0, 0], new[] { once.Left[98], once.Left[99], once.Left[0], once.Left[1] }.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void Reverb_on_a_looping_bus_carries_the_tail_of_the_end_into_the_beginning()
    {
        var bus = new MixBuffer(20000, 44100, loop: true);
        bus.Add(19990, [1f], 1f);

        Reverb.Apply(bus, 1f);

        // The only sound is one sample ten frames before the end, so whatever is heard in the
        // first 4000 frames came round the seam.
        var start = bus.Left.Take(4000).Sum(Math.Abs);
        Assert.True(start > 0.01f, $"the room is silent after the seam ({start})");
    }

    [Theory]
    [InlineData(-1f, 1.414f, 0f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 0f, 1.414f)]
    public void Pan_keeps_the_power_of_a_sound(float pan, float left, float right)
    {
        var bus = new MixBuffer(1, 1000, loop: false);
        bus.Add(0, [1f], 1f, pan);

        // Power is the sum of the squares: 1.414² + 0² and 1² + 1² both give 2, so a sound keeps
        // its loudness wherever it is panned.
        Assert.Equal(left, bus.Left[0], 2);
        Assert.Equal(right, bus.Right[0], 2);
    }
}
