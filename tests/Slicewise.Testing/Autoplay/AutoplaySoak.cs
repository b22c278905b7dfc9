using Common.Util;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.IO;
using Slicewise.Game.Autoplay;
using Slicewise.Game.SceneSetup;
using Slicewise.Game.UI;

namespace Slicewise.Testing.Autoplay;

/// <summary>
/// Plays many levels headless with a missing bot and samples the scene each time the course screen shows again,
/// so growth in objects, pending timers or managed memory across courses shows up.
/// </summary>
public static class AutoplaySoak
{
    /// <param name="rotateFilesAt">Where the log and the analytics file rotate: small, so a soak reaches the bound on disk.</param>
    public static SoakReport Run(int levels, float missChance, int seed, long rotateFilesAt = RotatingFile.DefaultMaxBytes)
    {
        var report = new SoakReport();
        // The log goes to its file as in a real run, so the data directory's growth shows too.
        using var h = HeadlessHost.Create(seed: seed, logToFile: true, rotateFilesAt: rotateFilesAt);
        GameScene.Build(h.Host, new GameSceneSettings { Language = "en" });
        var bot = AutoplayBot.Attach(h.Scene, missChance);
        var ui = h.Scene.FindInstance<UIGameController>()!;
        bot.LevelEnded = (_, won) =>
        {
            report.LevelsPlayed++;
            report.LevelsWon += won ? 1 : 0;
        };
        var courseShown = false;
        // A level, its screens and a rewarded video take far less than a minute of game time.
        var frameLimit = (long)levels * 60 * 60;
        while (report.LevelsPlayed < levels && report.Frames < frameLimit)
        {
            h.Step();
            report.Frames++;
            var shown = ui.courseUI?.GameObject.ActiveInHierarchy == true;
            if (shown && !courseShown)
            {
                // The last screen's objects go at the end of this frame.
                h.Step();
                report.Frames++;
                report.Samples.Add(Sample(h, report));
            }
            courseShown = shown;
        }
        report.Errors.AddRange(h.Log.Errors);
        return report;
    }

    private static SoakSample Sample(HeadlessHost h, SoakReport report)
    {
        var scene = h.Scene;
        var objects = 0;
        foreach (var root in scene.RootObjects)
        {
            objects += Count(root.Transform);
        }
        var timers = scene.FindInstance<TimerHelper>()?.m_mapCalls.Count ?? 0;
        // The captured lines are the harness's memory, not the game's: keep the errors and let the rest go.
        report.Errors.AddRange(h.Log.Errors);
        h.Log.Clear();
        var strip = scene.FindInstance<UIGameController>()?.levelUI?.lstEls.Count ?? 0;
        var dataBytes = new DirectoryInfo(h.Host.DataDirectory).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length);
        return new SoakSample(report.LevelsPlayed, strip, objects, scene.Components.Count, timers, GC.GetTotalMemory(forceFullCollection: true), dataBytes);
    }

    private static int Count(Transform transform)
    {
        var count = 1;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            count += Count(transform.GetChild(i));
        }
        return count;
    }
}
