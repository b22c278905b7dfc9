using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Kits.JavaBridge;
using Slicewise.Engine.Services;
using Slicewise.Game.Data;
using Slicewise.Game.Progress;
using Slicewise.Game.SceneSetup;
using Slicewise.Game.Services;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.UI;

/// <summary>
/// A headless run with the progress model and the game's UI built by the scene builder, every controller event
/// recorded by name. By default the shipped assets; a data asset or ads settings of its own go into a copy.
/// </summary>
internal sealed class UiWorld : IDisposable
{
    private readonly string? _assets;

    public UiWorld(DataManager? data = null, string? adsSettings = null, int width = 1080, int height = 1920, bool openCourses = true, string language = "en")
    {
        if (data is not null || adsSettings is not null)
        {
            _assets = CopyShippedAssets();
            if (data is not null)
            {
                File.WriteAllText(Path.Combine(_assets, DataAsset.RelativeFile), DataAsset.ToJson(data));
            }
            if (adsSettings is not null)
            {
                File.WriteAllText(Path.Combine(_assets, "Settings", "ads.json"), adsSettings);
            }
        }
        H = HeadlessHost.Create(assetsDirectory: _assets);
        H.Backend.ScreenWidth = width;
        H.Backend.ScreenHeight = height;
        Model = new GameObject("MainModel").AddComponent<MainModel>();
        if (adsSettings is not null)
        {
            Ads = new GameObject("Ads").AddComponent<AdmobManager>();
        }
        Ui = UiSceneBuilder.Build(H.Host, H.Scene, new UiSceneSettings { Language = language });
        Ui.OnBtnPlayClick += () => Events.Add("play");
        Ui.OnBtnCutClickDown += () => Events.Add("cut down");
        Ui.OnBtnCutClick += () => Events.Add("cut");
        Ui.OnBtnNextClick += () => Events.Add("next");
        Ui.OnBtnRepeatClick += () => Events.Add("repeat");
        Ui.OnBtnWatchADClick += () => Events.Add("watch ad");
        Ui.OnBtnPasue += () => Events.Add("pause");
        Ui.OnBtnCanclePause += () => Events.Add("resume");
        Ui.OnBtnReturnToMain += () => Events.Add("return");
        Ui.OnEnterCourseId += id => Events.Add("enter " + id);
        H.Step();
        if (openCourses)
        {
            Ui.OnSdKInit();
            H.Step();
        }
    }

    public HeadlessHost H { get; }

    public MainModel Model { get; }

    public UIGameController Ui { get; }

    public AdmobManager? Ads { get; }

    public List<string> Events { get; } = [];

    public GameLocalRecord Record => Model.gameLocalRecord;

    /// <summary>Which of start, in-level, win, lost and course selection are shown, in that order.</summary>
    public string Screens => string.Join(" ", new[]
    {
        Ui.startUI!.ActiveSelf ? "start" : null,
        Ui.battleUI!.ActiveSelf ? "battle" : null,
        Ui.winUI!.ActiveSelf ? "win" : null,
        Ui.lostUI!.ActiveSelf ? "lost" : null,
        Ui.courseUI!.GameObject.ActiveSelf ? "course" : null,
    }.Where(s => s is not null));

    /// <summary>The progress record as stored on disk now.</summary>
    public string StoredRecord => File.ReadAllText(Path.Combine(H.Host.DataDirectory, "Record", GlobelValue.LocalRecord + ".record"));

    /// <summary>The analytics calls sent so far, one JSON line each.</summary>
    public string[] Analytics
    {
        get
        {
            var path = Path.Combine(H.Host.DataDirectory, UMApplicationHostClass.FileName);
            return File.Exists(path) ? File.ReadAllLines(path) : [];
        }
    }

    /// <summary>Enters a course the way a tap on its button does, then presses play and starts the level.</summary>
    public void Play(int courseId)
    {
        Ui.OnItemClick(courseId);
        Ui.OnBtnPlay();
        Ui.OnStartGame();
        H.Step();
    }

    /// <summary>Ends the level in play with <paramref name="perfect"/> perfect slices judged just before.</summary>
    public void Finish(int perfect)
    {
        for (var i = 0; i < perfect; i++)
        {
            Ui.OnSplitFoodAni(1f);
        }
        Ui.EndGame(Ui.CheckGame());
    }

    /// <summary>Steps frames until <paramref name="done"/>, for the ads SDK, which answers from its own thread.</summary>
    public void StepUntil(Func<bool> done, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), what + " never happened");
            H.Step();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        H.Dispose();
        if (_assets is not null)
        {
            Directory.Delete(_assets, recursive: true);
        }
    }

    /// <summary>A small data asset: courses of the given level counts from 1001 on, each level needing one perfect slice.</summary>
    public static DataManager Courses(params int[] levelCounts)
    {
        var courses = new List<CourseData>();
        var levels = new List<LevelData>();
        for (var c = 0; c < levelCounts.Length; c++)
        {
            var ids = Enumerable.Range(0, levelCounts[c]).Select(i => (c + 1) * 100 + i + 1).ToArray();
            levels.AddRange(ids.Select(id => new LevelData { LevelID = id }));
            courses.Add(new CourseData
            {
                CourseID = 1001 + c,
                CourseName = "Course " + (c + 1),
                CoursePicPath = "course_" + (1001 + c),
                CourseLevel = c + 1,
                CourseLevels = ids,
                ReferenceScale = [.. ids.Select(_ => new CustomFloatArry([0.2f]))],
                Conditions = [.. ids.Select(_ => 1)],
            });
        }
        return new DataManager { LevelDataArray = [.. levels], CourseDataArray = [.. courses] };
    }

    private static string CopyShippedAssets()
    {
        var shipped = AssetLocator.Find();
        var copy = Directory.CreateTempSubdirectory("slicewise-ui-assets-").FullName;
        foreach (var folder in new[] { "DataAssets", "Settings", "Localization", "Sprites", "Shaders" })
        {
            var from = Path.Combine(shipped, folder);
            if (!Directory.Exists(from))
            {
                continue;
            }
            foreach (var file in Directory.GetFiles(from))
            {
                Directory.CreateDirectory(Path.Combine(copy, folder));
                File.Copy(file, Path.Combine(copy, folder, Path.GetFileName(file)));
            }
        }
        return copy;
    }
}
