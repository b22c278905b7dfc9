/*
 * Adds a reverb to a bus in place, each channel on its own. A sample feeds the combs side by side,
 * their sum goes through the all-passes one after the other, and the result is gathered in a
 * separate array, so the room hears only the dry signal.
 */
namespace Slicewise.AssetGen.Sounds.Synth;

/// <summary>
/// A small room (parallel combs into series all-passes) mixed into a bus. On a looping bus the room runs over
/// the loop twice and keeps the second pass, so its tail at the end flows into the beginning.
/// </summary>
internal static class Reverb
{
    /// <summary>
    /// Lengths in samples, not scaled by the bus's rate; they differ so that the echoes do not fall
    /// together.
    /// </summary>
    private static readonly int[] CombDelays = [1557, 1617, 1491, 1422];
    private static readonly int[] AllPassDelays = [225, 556];

    public static void Apply(MixBuffer bus, float wet, float feedback = 0.78f, float damping = 0.35f)
    {
        ApplyChannel(bus.Left, bus.IsLoop, wet, feedback, damping, spread: 0);
        // The 23 extra samples per delay line make the right tail differ from the left, which
        // widens the sound.
        ApplyChannel(bus.Right, bus.IsLoop, wet, feedback, damping, spread: 23);
    }

    private static void ApplyChannel(float[] channel, bool loop, float wet, float feedback, float damping, int spread)
    {
        var combs = CombDelays.Select(d => new float[d + spread]).ToArray();
        var combPos = new int[combs.Length];
        var combLow = new float[combs.Length];
        var allPasses = AllPassDelays.Select(d => new float[d + spread]).ToArray();
        var allPos = new int[allPasses.Length];
        var passes = loop ? 2 : 1;
        var output = new float[channel.Length];
        // Delay lines and positions carry over between passes while output is overwritten, so the
        // second pass starts with the loop's end still ringing.
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < channel.Length; i++)
            {
                var input = channel[i] * 0.2f;
                var sum = 0f;
                for (var c = 0; c < combs.Length; c++)
                {
                    var buffer = combs[c];
                    // Read before it is overwritten, the slot holds the value from one full buffer
                    // length ago.
                    var delayed = buffer[combPos[c]];
                    combLow[c] = (delayed * (1f - damping)) + (combLow[c] * damping);
                    buffer[combPos[c]] = input + (combLow[c] * feedback);
                    combPos[c] = (combPos[c] + 1) % buffer.Length;
                    sum += delayed;
                }
                for (var a = 0; a < allPasses.Length; a++)
                {
                    var buffer = allPasses[a];
                    var delayed = buffer[allPos[a]];
                    buffer[allPos[a]] = sum + (delayed * 0.5f);
                    sum = delayed - sum;
                    allPos[a] = (allPos[a] + 1) % buffer.Length;
                }
                output[i] = sum;
            }
        }
        for (var i = 0; i < channel.Length; i++)
        {
            channel[i] += output[i] * wet;
        }
    }
}
