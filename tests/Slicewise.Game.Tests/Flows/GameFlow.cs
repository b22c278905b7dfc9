using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Input;
using Slicewise.Engine.Services;
using Slicewise.Engine.UI;
using Slicewise.Game.Gameplay;
using Slicewise.Game.Progress;
using Slicewise.Game.SceneSetup;
using Slicewise.Game.Services;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.Flows;

/// <summary>
/// The whole game on a headless host, driven as a player drives it: taps on the buttons where they are on
/// screen, Space for the cut. The game's own assets are used, except the ads settings, which the fixture
/// writes so video loads answer at once and fill as the scenario needs.
/// </summary>
internal sealed class GameFlow : IDisposable
{
    private const float FrameSeconds = 1f / 60f;

    private readonly string _assets;
    private readonly List<string> _links = [];

    public GameFlow(string? dataDirectory = null, double fillRate = 1, double videoSeconds = 0.5)
    {
        // The game's assets are linked, not copied; only the ads settings are the scenario's own.
        _assets = Directory.CreateTempSubdirectory("slicewise-flow-assets-").FullName;
        var real = AssetLocator.Find();
        foreach (var dir in Directory.EnumerateDirectories(real))
        {
            if (Path.GetFileName(dir) != "Settings")
            {
                Link(Path.Combine(_assets, Path.GetFileName(dir)), dir, directory: true);
            }
        }
        Directory.CreateDirectory(Path.Combine(_assets, "Settings"));
        foreach (var file in Directory.EnumerateFiles(Path.Combine(real, "Settings")))
        {
            if (Path.GetFileNameWithoutExtension(file) != "ads")
            {
                Link(Path.Combine(_assets, "Settings", Path.GetFileName(file)), file, directory: false);
            }
        }
        File.WriteAllText(Path.Combine(_assets, "Settings", "ads.json"), AdsSettings(fillRate, videoSeconds), new UTF8Encoding(false));

        H = HeadlessHost.Create(dataDirectory: dataDirectory, assetsDirectory: _assets);
        GameScene.Build(H.Host, new GameSceneSettings { Language = "en" });
        Ui = H.Scene.FindInstance<UIGameController>()!;
        Controller = H.Scene.FindInstance<CourseGameController>()!;
    }

    public HeadlessHost H { get; }

    public UIGameController Ui { get; }

    public CourseGameController Controller { get; }

    public MainModel Model => H.Scene.FindInstance<MainModel>()!;

    public AdmobManager Ads => H.Scene.FindInstance<AdmobManager>()!;

    public string RecordPath => Path.Combine(H.Host.DataDirectory, "Record", "localdata.record");

    public string AnalyticsPath => Path.Combine(H.Host.DataDirectory, "analytics.jsonl");

    public bool CourseScreenShows => Ui.courseUI!.GameObject.ActiveInHierarchy;

    /// <summary>The record file as stored: the frontier, each course's level index, the unlocked courses.</summary>
    public StoredRecord Record()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(RecordPath));
        var root = doc.RootElement;
        var ids = root.GetProperty("CourseLevelId").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        var indexes = root.GetProperty("CourseLevelIndex").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        return new StoredRecord(
            root.GetProperty("CurUnlockCourseId").GetInt32(),
            ids.Zip(indexes).ToDictionary(p => p.First, p => p.Second),
            [.. root.GetProperty("CourseUnlock").EnumerateArray().Select(e => e.GetInt32())]);
    }

    /// <summary>Every analytics call in the file, as "method(arg, ...)" with the arguments' values.</summary>
    public List<string> Analytics()
    {
        if (!File.Exists(AnalyticsPath))
        {
            return [];
        }
        var calls = new List<string>();
        foreach (var line in File.ReadAllLines(AnalyticsPath))
        {
            using var doc = JsonDocument.Parse(line);
            var args = doc.RootElement.GetProperty("args").EnumerateArray().Select(a => a.GetProperty("value").ToString());
            calls.Add($"{doc.RootElement.GetProperty("method").GetString()}({string.Join(", ", args)})");
        }
        return calls;
    }

    /// <summary>Each line's method with its arguments' Java types and its time stamp, as the analytics file holds them.</summary>
    public List<(string Method, string[] Types, DateTimeOffset Time)> AnalyticsLines() =>
        [.. File.ReadAllLines(AnalyticsPath).Select(line =>
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            return (root.GetProperty("method").GetString()!,
                root.GetProperty("args").EnumerateArray().Select(a => a.GetProperty("type").GetString()!).ToArray(),
                DateTimeOffset.Parse(root.GetProperty("time").GetString()!, System.Globalization.CultureInfo.InvariantCulture));
        })];

    /// <summary>Runs frames until the social SDK has answered and the course buttons take taps.</summary>
    public void OpenCourseScreen()
    {
        StepUntil(() => CourseScreenShows && Item(MainModel.FirstCourseId).ButtonItem!.IsInteractable(), "the course screen with tappable buttons");
    }

    public CourseItem Item(int courseId) => Ui.courseUI!.lstItems.Single(i => i.CourseId == courseId);

    /// <summary>A tap with the pointer at the centre of the button's rectangle on screen.</summary>
    public void Tap(Button button)
    {
        Assert.True(button.IsInteractable(), $"{button.GameObject.Name} is not there to tap");
        var rect = button.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(rect.Width > 0 && rect.Height > 0, $"{button.GameObject.Name} has no area on screen");
        var centre = rect.Center;
        Assert.True(centre.X >= 0 && centre.Y >= 0 && centre.X < H.Host.ScreenWidth && centre.Y < H.Host.ScreenHeight,
            $"{button.GameObject.Name} lies outside the window at {centre}");
        H.Input.Click(rect.Center.X, rect.Center.Y);
        H.Step(2);
    }

    /// <summary>Drags the course list up, as a finger does, until the course's button shows whole in the list.</summary>
    public void ScrollTo(int courseId)
    {
        var rect = Item(courseId).ButtonItem!.GetComponent<RectTransform>()!;
        var view = H.Scene.FindObjectOfType<ScrollRect>()!.Viewport!;
        var x = view.ScreenRect.Center.X;
        for (var drags = 0; rect.ScreenRect.YMax > view.ScreenRect.YMax; drags++)
        {
            Assert.True(drags < 10, $"course {courseId} never scrolled into view");
            var from = view.ScreenRect.Y + view.ScreenRect.Height * 0.8f;
            H.Input.MovePointer(x, from);
            H.Input.PointerDown();
            for (var i = 1; i <= 10; i++)
            {
                H.Step();
                H.Input.MovePointer(x, from - view.ScreenRect.Height * 0.06f * i);
            }
            H.Step();
            H.Input.PointerUp();
            H.Step(2);
        }
    }

    /// <summary>Enters a course from the course screen and presses play.</summary>
    public void EnterAndPlay(int courseId)
    {
        Tap(Item(courseId).ButtonItem!);
        Assert.True(Ui.startUI!.ActiveSelf, "the start screen follows the course tap");
        // Also on a course's first entry, the plate shows the level's first slice, never empty.
        var line = Controller.splitLine!;
        Assert.NotNull(line.Preview);
        Assert.True(line.reference!.ActiveInHierarchy, "the preview plate shows");
        Assert.Same(line.reference.Transform, line.Preview!.Transform.Parent!.Parent);
        Tap(Ui.btnPlay!);
        StepUntil(() => Controller.CurrentKnife?.IsMoving == true, "the knife starts");
        Assert.True(Ui.battleUI!.ActiveSelf, "the in-level screen shows");
        Assert.True(Controller.splitLine!.GameObject.ActiveSelf, "the reference band shows");
        Assert.NotNull(Controller.baseFood!.Coursetool);
        Assert.NotNull(Controller.splitLine.Preview);
    }

    /// <summary>
    /// Plays the level in play to its end. Perfect: Space (or <paramref name="cut"/>) at the frame the knife reaches
    /// the band's target; otherwise no cut at all, which loses any level that asks for a perfect slice.
    /// </summary>
    public int PlayLevel(bool perfect, Action<ScriptedInput>? cut = null)
    {
        var knife = Controller.CurrentKnife!;
        var line = Controller.splitLine!;
        var halfStep = knife.fmoveSpeed * FrameSeconds * 0.5f;
        var cuts = 0;
        StepUntil(() => knife.IsMoving, "the knife moves");
        while (knife.IsMoving)
        {
            if (perfect && knife.CurMoveDis - (line.LastSplitPos - line.GetCurLength()) <= halfStep)
            {
                if (cut is null)
                {
                    H.Input.Press(Key.Space);
                }
                else
                {
                    cut(H.Input);
                }
                cuts++;
            }
            H.Step();
        }
        return cuts;
    }

    /// <summary>Plays the level perfectly and waits for the next level to start by itself (or the win screen).</summary>
    public void WinLevel(Action<ScriptedInput>? cut = null)
    {
        var before = Model.CurLevelId;
        var cuts = PlayLevel(perfect: true, cut);
        Assert.True(Ui.IWin, $"level {before} was lost despite perfect cuts");
        Assert.Equal(cuts, Ui.iPrefectNumber);
        // The perfect slices fly to the counter before the level moves on.
        var counted = CounterText.Count(cuts);
        StepUntil(() => Ui.starNumber!.Content == counted, $"the counter to show {counted}", maxSeconds: 2f);
        StepUntil(() => Ui.winUI!.ActiveSelf || Ui.endingUI!.ActiveSelf || (Model.CurLevelId != before && Controller.CurrentKnife!.IsMoving), "the next level, the win screen or the ending");
    }

    public void LoseLevel()
    {
        PlayLevel(perfect: false);
        H.Step();
        Assert.True(Ui.lostUI!.ActiveSelf, "the lost screen shows");
    }

    public void StepUntil(Func<bool> done, string what, float maxSeconds = 30f) => StepUntil(done, what, maxSeconds, TimeSpan.Zero);

    /// <summary>
    /// Waits for what the ads SDK's worker thread answers (a load, a reward, a close). Headless frames run far
    /// faster than real ones, so on a busy machine the game clock alone could run out before the answer lands:
    /// here it ends the wait only after some real seconds as well. Under a full parallel run the thread pool's
    /// queue can hold an answer back for more than three seconds, so the slack is generous; an answer that never
    /// comes still fails the wait.
    /// </summary>
    public void StepUntilAnswered(Func<bool> done, string what) => StepUntil(done, what, 30f, TimeSpan.FromSeconds(15));

    private void StepUntil(Func<bool> done, string what, float maxSeconds, TimeSpan realSlack)
    {
        // Video loads answer on a worker thread, so the wall clock bounds the wait as well as the game clock.
        var wall = Stopwatch.StartNew();
        var until = H.Host.Clock.Time + maxSeconds;
        while (!done())
        {
            var gameOut = H.Host.Clock.Time >= until && wall.Elapsed >= realSlack;
            Assert.True(!gameOut && wall.Elapsed < TimeSpan.FromSeconds(20), $"waited in vain for {what}");
            H.Step();
        }
    }

    public void Dispose()
    {
        H.Dispose();
        foreach (var link in _links)
        {
            // Removes the link only; the game's assets stay.
            File.Delete(link);
        }
        try
        {
            Directory.Delete(_assets, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Link(string link, string target, bool directory)
    {
        if (directory)
        {
            Directory.CreateSymbolicLink(link, target);
        }
        else
        {
            File.CreateSymbolicLink(link, target);
        }
        _links.Add(link);
    }

    private static string AdsSettings(double fillRate, double videoSeconds) => $$"""
        {
          "applicationId": "ca-app-pub-0000000000000000~1111111111",
          "rewardedAdUnitId": "ca-app-pub-0000000000000000/2222222222",
          "loadSeconds": 0,
          "fillRate": {{fillRate.ToString(System.Globalization.CultureInfo.InvariantCulture)}},
          "videoSeconds": {{videoSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}},
          "endCardSeconds": 0.25,
          "rewardType": "coins",
          "rewardAmount": 1,
          "seed": 3
        }
        """;
}
