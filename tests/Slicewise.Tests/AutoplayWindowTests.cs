using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Rendering;
using Slicewise.Tests.Shared;

namespace Slicewise.Tests;

/// <summary>
/// The launcher with the bot, in a real window, photographed at chosen frames. The bot runs on a fixed step, so
/// a seed and a frame number name the same moment of play on any machine.
/// </summary>
public sealed class AutoplayWindowTests : IDisposable
{
    // Course 1001 at its last level: one level, then the win screen.
    private const string LastLevelOfFirstCourse = "{\"CurUnlockCourseId\":1001,\"CourseLevelId\":[1001],\"CourseLevelIndex\":[2],\"CourseUnlock\":[1001]}";

    private readonly string _work = Directory.CreateTempSubdirectory("slicewise-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    private static string? Unavailable =>
        RaylibBackend.DisplayAvailable ? null : "no display: the autoplay window tests run under a display (xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test)";

    public static TheoryData<string, int, string?> Moments => new()
    {
        // The course screen, its entry played, before the bot taps course 1001.
        { "course", 60, null },
        // The first level in play, after the first perfect cut.
        { "level", 300, null },
        // The last level of the course won: the win screen, before the bot moves on.
        { "win", 620, LastLevelOfFirstCourse },
    };

    [SkippableTheory]
    [MemberData(nameof(Moments))]
    public void The_bot_s_run_shows_each_screen_with_its_parts_at_its_frame(string screen, int frame, string? record)
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        var data = Path.Combine(_work, "data");
        if (record is not null)
        {
            Directory.CreateDirectory(Path.Combine(data, "Record"));
            File.WriteAllText(Path.Combine(data, "Record", "localdata.record"), record);
        }
        var shot = Path.Combine(_work, $"{screen}.png");

        var run = LauncherProcess.Run(new Dictionary<string, string?>(),
            "--autoplay", "--seed", "1", "--lang", "en", "--no-audio", "--size", "540x960", "--data-dir", data, "--frames", $"{frame}", "--screenshot", shot);

        Assert.True(run.Code == 0, $"exit code {run.Code}; stderr: {run.Error}; stdout: {run.Output}");
        Assert.Empty(LauncherProcess.ErrorLines(data));
        var picture = new RaylibImageCodec().Decode(shot, File.ReadAllBytes(shot));
        var problems = ChecksFor(screen)
            .Select(c => (Check: c, Share: c.Share(picture)))
            .Where(r => r.Share < r.Check.MinShare)
            .Select(r => $"{r.Check.What}: {r.Share:P1} of its area, expected at least {r.Check.MinShare:P0}")
            .ToList();
        Assert.True(problems.Count == 0, $"the {screen} screen at frame {frame} lacks: {string.Join("; ", problems)}");
    }

    private static ScreenCheck[] ChecksFor(string screen) => screen switch
    {
        "course" =>
        [
            new("the title panel's red header", 20, 20, 480, 70, ScreenCheck.Red, 0.7),
            new("the cream screen under the header", 0, 150, 540, 40, ScreenCheck.Cream, 0.6),
            new("the locked courses' yellow", 0, 300, 540, 500, ScreenCheck.LockedYellow, 0.15),
        ],
        "level" =>
        [
            new("the food", 0, 480, 540, 220, ScreenCheck.FoodGreen, 0.2),
            new("the band on the board", 340, 600, 90, 90, ScreenCheck.BandGreen, 0.25),
            new("the knife", 330, 230, 170, 200, ScreenCheck.Steel, 0.1),
            new("the counter", 440, 30, 80, 60, ScreenCheck.Navy, 0.3),
            new("the cut button", 180, 840, 180, 80, ScreenCheck.Red, 0.5),
        ],
        _ =>
        [
            new("the victory banner", 190, 255, 160, 25, ScreenCheck.Gold, 0.4),
            new("the next button", 330, 615, 120, 40, ScreenCheck.ButtonGreen, 0.4),
        ],
    };
}
