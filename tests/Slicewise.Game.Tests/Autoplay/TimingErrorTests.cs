/*
 * Measures how far the bot's key presses fall from the moment asked for, and checks that the error
 * has the requested spread. PressErrors plays the real game scene headless with a fixed seed,
 * listens to each knife's cuts and turns the distance from the target into milliseconds. The
 * theory then compares the mean and spread of those errors with a range, and a second theory
 * checks which settings are refused.
 */
using Slicewise.Engine.Backends.Headless;
using Slicewise.Game.Autoplay;
using Slicewise.Game.Gameplay;
using Slicewise.Game.SceneSetup;

namespace Slicewise.Game.Tests.Autoplay;

public class TimingErrorTests
{
    [Theory]
    [InlineData(0f, 0.0, 10.0)]
    [InlineData(60f, 45.0, 80.0)]
    public void The_bots_presses_miss_the_target_by_a_normal_error_of_the_given_spread(float skillMs, double lowMs, double highMs)
    {
        var errors = PressErrors(skillMs, cuts: 120);

        var mean = errors.Average();
        var spread = Math.Sqrt(errors.Sum(e => (e - mean) * (e - mean)) / (errors.Count - 1));
        // The press lands on the nearest 1/60 s frame, which alone spreads it by about 5 ms.
        Assert.InRange(spread, lowMs, highMs);
        // The allowed bias grows with the spread: about ±6.3 ms for the exact bot and ±29.7 ms at
        // 60 ms.
        Assert.InRange(mean, -highMs / 3 - 3, highMs / 3 + 3);
        if (skillMs > 0f)
        {
            Assert.Contains(errors, e => e > 0);
            Assert.Contains(errors, e => e < 0);
        }
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1001f)]
    [InlineData(float.NaN)]
    public void A_timing_error_outside_0_to_1000_ms_is_refused(float skillMs)
    {
        using var h = HeadlessHost.Create();
        // NaN needs its own case because it compares false with both limits, so a plain "below 0
        // or above 1000" test would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => AutoplayBot.Attach(h.Scene, 0f, skillMs));
    }

    /// <summary>How late (positive, ms) each press lands after the moment the band asked for.</summary>
    private static List<double> PressErrors(float skillMs, int cuts)
    {
        using var h = HeadlessHost.Create(seed: 3);
        GameScene.Build(h.Host, new GameSceneSettings { Language = "en" });
        AutoplayBot.Attach(h.Scene, 0f, skillMs);
        var controller = h.Scene.FindInstance<CourseGameController>()!;
        var line = controller.splitLine!;
        var errors = new List<double>();
        var target = float.NaN;
        foreach (var knife in controller.baseKnifes)
        {
            // The lambda captures the variable, not its value, so it reads the target stored just
            // before the step in which the cut happens.
            knife.OnSplitFood += (_, travel, _, _) => errors.Add((target - travel) / knife.fmoveSpeed * 1000.0);
        }
        // The frame cap ends the run if the bot stops cutting; the assertion below then reports
        // how many cuts there were.
        for (var frame = 0; errors.Count < cuts && frame < 200_000; frame++)
        {
            // The line judges the press against the target it showed before the frame.
            target = line.LastSplitPos - line.GetCurLength();
            h.Step();
        }
        Assert.True(errors.Count >= cuts, $"only {errors.Count} cuts were made");
        return errors;
    }
}
