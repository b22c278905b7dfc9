/*
 * Pins down where WindowLayout puts the game window: Place turns a remembered placement, or none,
 * into one on an existing monitor, and Fit reduces a default size to the monitor's height. The
 * expected numbers are whole pixels with fractions dropped.
 */
using Slicewise.Engine.Windowing;

namespace Slicewise.Engine.Tests.Windowing;

public class WindowLayoutTests
{
    /// <summary>
    /// The monitors share the edge x = 1366, so a window's horizontal centre decides between them:
    /// 1100 + 400 / 2 = 1300 is still on this one.
    /// </summary>
    private static readonly MonitorArea Laptop = new(0, 0, 1366, 768);
    private static readonly MonitorArea Wide = new(1366, 0, 1920, 1080);

    /// <summary>
    /// Pulling back aligns the far edges: 1366 - 400 = 966 and 768 - 700 = 68. A centred window
    /// taller than its monitor starts at the top, since (768 - 960) / 2 is negative and becomes 0.
    /// </summary>
    public static TheoryData<string, WindowPlacement?, bool, WindowPlacement> Cases => new()
    {
        // 9:16 reduced to 90 % of 768 px and centred.
        { "first window on a 1366x768 laptop", null, false, new(489, 38, 388, 691, 0) },
        { "a remembered place comes back as it was", new(100, 20, 400, 700, 0), false, new(100, 20, 400, 700, 0) },
        { "on the second monitor, by its centre", new(2000, 50, 540, 960, 0), false, new(2000, 50, 540, 960, 1) },
        { "hanging off the right edge: pulled back on", new(1100, 300, 400, 700, 0), false, new(966, 68, 400, 700, 0) },
        { "larger than its monitor: shrunk to it", new(0, 0, 900, 1200, 0), false, new(0, 0, 900, 768, 0) },
        { "below the minimum: grown to it", new(10, 10, 50, 60, 0), false, new(10, 10, 180, 320, 0) },
        { "off every monitor, its monitor gone: the first one", new(9000, 9000, 400, 700, 5), false, new(966, 68, 400, 700, 0) },
        { "off every monitor, its monitor one past the last: the first one", new(9000, 9000, 400, 700, 2), false, new(966, 68, 400, 700, 0) },
        { "off every monitor, a negative monitor: the first one", new(9000, 9000, 400, 700, -1), false, new(966, 68, 400, 700, 0) },
        { "off every monitor, its monitor there: that one", new(9000, 9000, 400, 700, 1), false, new(2886, 380, 400, 700, 1) },
        { "a size from the command line is kept, centred", new(100, 20, 400, 700, 0), true, new(413, 0, 540, 960, 0) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_lands_on_a_monitor_that_exists_at_a_usable_size(string what, WindowPlacement? remembered, bool sizeGiven, WindowPlacement expected)
    {
        var placed = WindowLayout.Place([Laptop, Wide], currentMonitor: 0, remembered, (540, 960), (180, 320), sizeGiven);

        Assert.True(expected == placed, $"{what}: {placed}");
    }

    [Fact]
    public void A_monitor_tall_enough_keeps_the_default_size()
    {
        Assert.Equal((540, 960), WindowLayout.Fit((540, 960), new MonitorArea(0, 0, 1920, 1080)));
        // 90 % of 1024 is 921.6, and 9/16 of that is 518.4; on the 1080 monitor the limit of 972
        // leaves 960 alone.
        Assert.Equal((518, 921), WindowLayout.Fit((540, 960), new MonitorArea(0, 0, 1280, 1024)));
    }
}
