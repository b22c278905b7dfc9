/*
 * Tests FramePacer's arithmetic without real time. RateFor is checked directly from a table, while
 * Run simulates a frame loop on a clock of its own, adding each frame's work and then the wait the
 * pacer asks for. Gaps turns the resulting start times into distances between frames, which the
 * pacing tests compare with the period, 0.02 seconds at a cap of 50.
 */
using Slicewise.Engine.Time;

namespace Slicewise.Engine.Tests.Time;

public class FramePacerTests
{
    /// <summary>
    /// Cap, display rate, resting, expected rate. A display rate of 0, -1 or 5000 is not believed
    /// and 60 is used in its place; an expected 0 means no limit.
    /// </summary>
    public static TheoryData<int, double, bool, double> Rates => new()
    {
        { FramePacer.Display, 144, false, 144 },
        { FramePacer.Display, 0, false, 60 },
        { FramePacer.Display, -1, false, 60 },
        { FramePacer.Display, 5000, false, 60 },
        { 30, 144, false, 30 },
        { FramePacer.Unlimited, 60, false, 0 },
        // Out of focus or minimised: never more than ten, and never more than the cap itself.
        { FramePacer.Unlimited, 60, true, 10 },
        { FramePacer.Display, 240, true, 10 },
        { 5, 60, true, 5 },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void A_cap_stands_for_the_displays_rate_a_number_or_none_and_rests_at_ten(int cap, double displayHz, bool resting, double rate) =>
        Assert.Equal(rate, FramePacer.RateFor(cap, displayHz, resting));

    [Fact]
    public void A_negative_cap_other_than_unlimited_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => FramePacer.RateFor(-7, 60, resting: false));

    /// <summary>Frames whose work takes <paramref name="work"/> seconds each; the start times of the frames.</summary>
    private static List<double> Run(FramePacer pacer, IEnumerable<double> work, double displayHz = 60, Func<int, bool>? resting = null)
    {
        var starts = new List<double>();
        var now = 0.0;
        var i = 0;
        foreach (var w in work)
        {
            starts.Add(now);
            now += w;
            // The pacer is asked after the work is done, so its answer covers only what remains of
            // the period. The clock then jumps by exactly that much, as if the sleep were perfect.
            now += pacer.WaitSeconds(now, displayHz, resting?.Invoke(i) ?? false);
            i++;
        }
        return starts;
    }

    /// <summary>
    /// One fewer than the starts, so the wait after the last frame is not seen.
    /// </summary>
    private static double[] Gaps(List<double> starts) => starts.Zip(starts.Skip(1), (a, b) => b - a).ToArray();

    [Fact]
    public void Short_frames_start_one_period_apart_whatever_their_work()
    {
        var pacer = new FramePacer { Cap = 50 };
        var gaps = Gaps(Run(pacer, [0.001, 0.012, 0.004, 0.019, 0.0, 0.008]));
        // The first gap is left out, as the pacer has no earlier frame to measure from.
        Assert.All(gaps.Skip(1), g => Assert.Equal(0.02, g, 9));
    }

    [Fact]
    public void After_a_stall_pacing_starts_afresh_instead_of_rushing_to_catch_up()
    {
        var pacer = new FramePacer { Cap = 50 };
        var gaps = Gaps(Run(pacer, [0.005, 0.005, 0.3, 0.005, 0.005, 0.005]));
        // The stalled frame gets no wait, so its gap is its work alone; the frames after it are
        // full periods, not shortened ones.
        Assert.Equal(0.3, gaps[2], 9);
        Assert.All(gaps.Skip(3), g => Assert.Equal(0.02, g, 9));
    }

    [Fact]
    public void A_frame_a_little_late_is_made_up_by_the_next_so_the_rate_holds()
    {
        var pacer = new FramePacer { Cap = 50 };
        var starts = Run(pacer, [0.005, 0.005, 0.025, 0.005, 0.005]);
        Assert.Equal(0.025, starts[3] - starts[2], 9);
        // Three periods in all: 0.02, then the late 0.025, then 0.015 to make up for it.
        Assert.Equal(0.06, starts[4] - starts[1], 9);
    }

    [Fact]
    public void Unlimited_never_waits_and_losing_focus_drops_to_ten_frames_a_second_then_back()
    {
        var pacer = new FramePacer { Cap = FramePacer.Unlimited };
        Assert.All(Gaps(Run(pacer, Enumerable.Repeat(0.002, 5))), g => Assert.Equal(0.002, g, 9));

        pacer.Cap = FramePacer.Display;
        // Frames 4 to 7 rest. The gaps around each switch are not checked, only those well inside
        // a phase: 0.01 at 100 Hz and 0.1 at rest.
        var gaps = Gaps(Run(pacer, Enumerable.Repeat(0.002, 12), displayHz: 100, resting: i => i is >= 4 and < 8));
        Assert.Equal(0.01, gaps[1], 9);
        Assert.Equal(0.1, gaps[5], 9);
        Assert.Equal(0.1, gaps[6], 9);
        Assert.Equal(0.01, gaps[9], 9);
        Assert.Equal(0.01, gaps[10], 9);
    }
}
