/*
 * Runs the launcher once per window size with autoplay, a fixed seed and 200 frames, then judges
 * the screenshot it leaves by colour. Each ScreenCheck names a rectangle and a colour test, and
 * Share gives the part of its pixels that match. Edge strips must have no match, while the food,
 * knife and counter must reach a minimum share. Each size has its own screenshot and data folder
 * under _work.
 */
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Rendering;
using Slicewise.Tests.Shared;

namespace Slicewise.Tests;

/// <summary>The bot's first level in windows of every shape from 9:21 to 21:9, photographed just after play starts.</summary>
public sealed class WindowShapeTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("slicewise-shapes-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    /// <summary>
    /// 360x840 is exactly 9:21 and 1260x540 exactly 21:9; 320x980 and 1250x330 are narrower and
    /// wider still.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 360, 840 }, { 320, 980 }, { 540, 960 }, { 700, 700 }, { 1260, 540 }, { 1250, 330 } };

    /// <summary>The camera's own background, which shows only where the backdrop ends.</summary>
    private static bool BackdropEdge(int r, int g, int b) => Math.Abs(r - 245) <= 3 && Math.Abs(g - 232) <= 3 && Math.Abs(b - 209) <= 3;

    [SkippableTheory]
    [MemberData(nameof(Sizes))]
    public void The_backdrop_fills_the_window_and_the_food_s_end_the_knife_and_the_counter_are_inside_it(int width, int height)
    {
        DeviceSkip.If(!RaylibBackend.DisplayAvailable, "no display: window tests run under a display (xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test)");
        var shot = Path.Combine(_work, $"{width}x{height}.png");
        var data = Path.Combine(_work, $"data-{width}x{height}");
        var run = LauncherProcess.Run(new Dictionary<string, string?>(),
            "--autoplay", "--seed", "5", "--lang", "en", "--no-audio", "--size", $"{width}x{height}", "--data-dir", data, "--frames", "200", "--screenshot", shot);
        Assert.True(run.Code == 0, $"exit code {run.Code}; stderr: {run.Error}");
        var frame = new RaylibImageCodec().Decode(shot, File.ReadAllBytes(shot));
        Assert.Equal((width, height), (frame.Width, frame.Height));

        var edges = new[]
        {
            new ScreenCheck("top", 0, 0, width, 2, BackdropEdge, 0), new ScreenCheck("bottom", 0, height - 2, width, 2, BackdropEdge, 0),
            new ScreenCheck("left", 0, 0, 2, height, BackdropEdge, 0), new ScreenCheck("right", width - 2, 0, 2, height, BackdropEdge, 0),
        };
        // The share has to be exactly 0, so a single pixel within 3 of (245, 232, 209) in a
        // two-pixel strip fails the size.
        foreach (var edge in edges)
        {
            Assert.True(edge.Share(frame) == 0, $"{width}x{height}: the backdrop's edge shows along the {edge.What} of the window ({edge.Share(frame):P1})");
        }

        // The cucumber runs off the left by design, the camera following the knife; its right end stays clear of the edge.
        var food = new ScreenCheck("food", 0, 0, width, height, ScreenCheck.FoodGreen, 0.01);
        // One percent of 360x840 is 3024 of 302400 pixels.
        Assert.True(food.Share(frame) >= food.MinShare, $"{width}x{height}: the food covers {food.Share(frame):P1} of the window");
        // Looks at the last four columns only, where any green pixel means the food's end is cut
        // off.
        var rightmost = new ScreenCheck("food at the right edge", width - 4, 0, 4, height, ScreenCheck.FoodGreen, 0);
        Assert.True(rightmost.Share(frame) == 0, $"{width}x{height}: the food reaches the window's right edge");
        var knife = new ScreenCheck("knife", 0, 0, width, height, ScreenCheck.Steel, 0.002);
        Assert.True(knife.Share(frame) >= knife.MinShare, $"{width}x{height}: the knife covers {knife.Share(frame):P2} of the window");
        // The rectangle is the right half of the top sixth: at 360x840 it starts at x 180 and
        // measures 180x140, so 2% is 504 navy pixels.
        var counter = new ScreenCheck("counter", width / 2, 0, width / 2, height / 6, ScreenCheck.Navy, 0.02);
        Assert.True(counter.Share(frame) >= counter.MinShare, $"{width}x{height}: no counter at the top right ({counter.Share(frame):P1})");
    }
}
