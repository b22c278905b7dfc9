/*
 * Checks when TimerHelper fires its scheduled callbacks, in what order, and what happens to its
 * entries when callbacks add, drop or throw during a pass. Entries are added through static calls
 * and belong to the service object that getInst returns; each step of the host runs a pass over
 * them. A pass walks from the newest position down to the oldest, and the tests on order and
 * dropping rest on that.
 */
using Common.Util;
using Slicewise.Engine.Backends.Headless;

namespace Slicewise.Game.Tests.Services;

public sealed class TimerHelperTests : IDisposable
{
    // 1/64 s frames keep every clock value and due time exact in float.
    private const double Step = 1.0 / 64.0;

    private readonly HeadlessHost _h = HeadlessHost.Create(fixedDeltaSeconds: Step);

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// An interval of zero or less still waits for the next pass, 1/64 s later. In the late rows
    /// the first frame skips the due times 0.125, 0.25 and 0.375. The countdown makes them up on
    /// three successive passes and meets 0.5 on time, while the normal entry adds 0.125 to 0.4375
    /// and goes on at 0.5625.
    /// </summary>
    public static TheoryData<string, float, int, bool, double, float[]> FiringCases => new()
    {
        // name, interval, loops, countdown, first frame's length, expected firing times within 2.5 s
        { "one shot", 1f, 1, false, Step, [1f] },
        { "three loops", 0.5f, 3, false, Step, [0.5f, 1f, 1.5f] },
        { "loops 0 fires once", 0.5f, 0, false, Step, [0.5f] },
        { "negative loops repeat", 0.5f, -1, false, Step, [0.5f, 1f, 1.5f, 2f, 2.5f] },
        { "interval 0 fires at the next pass", 0f, 1, false, Step, [(float)Step] },
        { "negative interval fires at the next pass", -3f, 2, false, Step, [(float)Step, (float)(2 * Step)] },
        // Late by 3.5 intervals: the fixed-rate entry catches up once per pass, then keeps its rhythm.
        { "late countdown catches up", 0.125f, -1, true, 0.4375, [0.4375f, 0.453125f, 0.46875f, 0.5f, 0.625f, 0.75f] },
        // The same lateness on a normal entry: fires once and re-bases to the time of firing.
        { "late normal entry drifts", 0.125f, -1, false, 0.4375, [0.4375f, 0.5625f, 0.6875f] },
    };

    [Theory]
    [MemberData(nameof(FiringCases))]
    public void Entries_fire_at_their_due_passes(string name, float interval, int loops, bool countDown, double firstFrame, float[] expected)
    {
        var param = new object();
        var fired = new List<float>();
        var id = countDown
            ? TimerHelper.addCountDown(p => Record(p), interval, param, loops, false)
            : TimerHelper.addCallback(p => Record(p), interval, param, loops, false);

        _h.Backend.FixedDeltaSeconds = firstFrame;
        _h.Step();
        _h.Backend.FixedDeltaSeconds = Step;
        // The margin makes the loop run one pass beyond the last expected time, which exposes an
        // immediate extra firing.
        while (_h.Host.Clock.Time < expected[^1] + 1e-4f)
        {
            _h.Step();
        }

        // Compares only as many values as both lists have, so too few firings pass here and are
        // caught by the count below.
        Assert.True(expected.Take(fired.Count).SequenceEqual(fired.Take(expected.Length)), $"{name}: fired at {string.Join(", ", fired)}");
        Assert.True(fired.Count >= expected.Length, $"{name}: fired at {string.Join(", ", fired)}");
        if (loops >= 0)
        {
            Assert.Equal(expected.Length, fired.Count);
            // An entry that has used up its loops is already gone, so there is nothing left to
            // drop. With loops 0 this happens after one firing.
            Assert.False(TimerHelper.dropCallback(id));
        }
        else
        {
            Assert.True(TimerHelper.dropCallback(id));
            var count = fired.Count;
            _h.StepSeconds(1f);
            Assert.Equal(count, fired.Count);
        }

        void Record(object? p)
        {
            Assert.Same(param, p);
            fired.Add(_h.Host.Clock.Time);
        }
    }

    [Fact]
    public void Ids_count_up_from_zero_and_are_never_reused()
    {
        // Expecting 0 holds only if ids handed out in other tests do not carry over to this host.
        Assert.Equal(0, TimerHelper.addCallback2(null, 1f));
        Assert.Equal(1, TimerHelper.addCallback2(null, 1f));
        Assert.True(TimerHelper.dropCallback(1));
        Assert.Equal(2, TimerHelper.addCallback(null, 0f, null, 1, true));
        _h.Step();

        var first = TimerHelper.getInst();
        _h.Scene.DestroyImmediate(first.GameObject);
        var second = TimerHelper.getInst();

        Assert.NotSame(first, second);
        Assert.Equal("TimerHelper", second.GameObject.Name);
        // The service object is new, yet the id follows on from 2, so the count does not start
        // again with the object.
        Assert.Equal(3, TimerHelper.addCountDown(null, 1f, null, 1, false));
    }

    [Fact]
    public void A_destroyed_service_takes_its_pending_entries_with_it()
    {
        var fired = false;
        TimerHelper.addCallback2(_ => fired = true, 0.25f);
        _h.Step();
        _h.Scene.DestroyImmediate(TimerHelper.getInst().GameObject);

        // Adding an entry after the destruction brings a new service into being, whose passes
        // would run the old entry had it been carried over.
        TimerHelper.addCallback2(null, 10f);
        _h.StepSeconds(1f);

        Assert.False(fired);
        Assert.Single(TimerHelper.getInst().m_mapCalls);
    }

    [Fact]
    public void Entries_due_in_the_same_pass_fire_newest_first()
    {
        var order = new List<string>();
        TimerHelper.addCallback2(_ => order.Add("old"), 0.25f);
        TimerHelper.addCallback2(_ => order.Add("new"), 0.25f);

        _h.StepSeconds(0.25f);

        Assert.Equal(["new", "old"], order);
    }

    [Fact]
    public void The_last_firing_is_removed_before_its_callback_runs()
    {
        var drops = new List<bool>();
        // Declared before the lambda that captures it. The lambda reads it when it runs, in a
        // later pass, and by then it holds the real id.
        var id = 0;
        id = TimerHelper.addCallback(_ => drops.Add(TimerHelper.dropCallback(id)), 0f, null, 1, false);
        var repeating = 0;
        repeating = TimerHelper.addCallback(_ => drops.Add(TimerHelper.dropCallback(repeating)), 0f, null, 2, false);

        // The repeating entry is newer and runs first, which puts its result at the front. The two
        // further passes would show a callback that had survived.
        _h.Step(3);

        // The repeating entry still had a firing left, so its own drop finds it.
        Assert.Equal([true, false], drops);
        Assert.Empty(TimerHelper.getInst().m_mapCalls);
    }

    [Fact]
    public void Entries_scheduled_during_a_pass_wait_for_the_next_pass()
    {
        var frames = new List<int>();
        TimerHelper.addCallback(_ =>
        {
            frames.Add(_h.Host.Clock.FrameCount);
            TimerHelper.addCallback(_ => frames.Add(_h.Host.Clock.FrameCount), 0f, null, 1, false);
        }, 0f, null, 1, false);

        // Both intervals are 0, so nothing but the rule about passes separates frame 1 from frame
        // 2.
        _h.Step(3);

        Assert.Equal([1, 2], frames);
    }

    [Fact]
    public void Dropping_lower_entries_ends_the_pass_when_the_next_position_is_past_the_end()
    {
        var order = new List<string>();
        TimerHelper.addCallback2(_ => order.Add("a"), 0f);
        var b = TimerHelper.addCallback2(_ => order.Add("b"), 10f);
        var c = TimerHelper.addCallback2(_ => order.Add("c"), 0f);
        // The four entries sit at positions 0 to 3. This one is on its last firing and is removed
        // before it runs, and its drops then leave only a. The pass goes on at position 2, beyond
        // the single remaining entry, so it ends and a has to wait.
        TimerHelper.addCallback2(_ =>
        {
            order.Add("d");
            TimerHelper.dropCallback(b);
            TimerHelper.dropCallback(c);
        }, 0f);

        _h.Step();
        // Marks the border between the two passes in the recorded order.
        order.Add("|");
        _h.Step();

        Assert.Equal(["d", "|", "a"], order);
    }

    [Fact]
    public void Dropping_a_lower_entry_can_bring_the_running_entry_round_again()
    {
        var order = new List<string>();
        var a = TimerHelper.addCallback2(_ => order.Add("a"), 10f);
        TimerHelper.addCallback2(_ => order.Add("b"), 0f);
        var c = 0;
        // Repeats without limit at interval 0, so it is due again as soon as the same pass comes
        // back to it.
        c = TimerHelper.addCallback(_ =>
        {
            order.Add("c");
            TimerHelper.dropCallback(a);
            if (order.Count > 2)
            {
                TimerHelper.dropCallback(c);
            }
        }, 0f, null, -1, false);

        _h.Step();

        // c at position 2 drops a, so c moves to position 1, which the pass looks at next.
        Assert.Equal(["c", "c", "b"], order);
    }

    [Fact]
    public void Real_clock_entries_ignore_the_time_scale()
    {
        // At half speed the game clock reaches 1 s when the real clock shows 2 s. Running to 2.5 s
        // leaves room for both entries.
        _h.Host.Clock.TimeScale = 0.5f;
        float? game = null;
        float? real = null;
        TimerHelper.addCallback2(_ => game = _h.Host.Clock.RealTime, 1f);
        TimerHelper.addCallback(_ => real = _h.Host.Clock.RealTime, 1f, null, 1, true);

        while (_h.Host.Clock.RealTime < 2.5f)
        {
            _h.Step();
        }

        Assert.Equal(1f, real);
        Assert.Equal(2f, game);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_pass_goes_on()
    {
        var ran = false;
        TimerHelper.addCallback2(_ => ran = true, 0f);
        // Added last and therefore run first, so ran turns true only if the pass survives the
        // exception.
        var bad = TimerHelper.addCallback2(_ => throw new InvalidOperationException("boom"), 0f);

        _h.Step();

        Assert.True(ran);
        var error = Assert.Single(_h.Log.Errors);
        Assert.Contains($"TimerHelper callback {bad} failed", error);
        Assert.Contains("boom", error);
    }
}
