/*
 * Measures what one step of a prebuilt UI scene costs in a headless host while the pointer moves
 * and animations run. Setup builds the scene once, with Rect and AddText creating the child
 * objects, and steps the host before measurement starts. Frame then runs repeatedly on that same
 * host, and Cleanup disposes it at the end. The frame counter carries over between calls, so the
 * pointer moves from one step to the next.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Slicewise.Engine.Animations;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.UI;

namespace Slicewise.Bench;

/// <summary>
/// A headless frame of a busy screen: a course grid of 21 buttons (picture, number, name, lock) in three
/// fitted columns, a strip of 10 markers in a row, a looping animator on every marker, and the pointer
/// moving over the buttons. Goal: well under a millisecond and nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private HeadlessHost _host = null!;
    /// <summary>
    /// Frame derives the pointer position from this counter; the buttons' click listeners increment
    /// it too.
    /// </summary>
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        var root = new GameObject("Canvas", _host.Scene);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1;
        var fonts = new FontChain([]);
        var row = Rect(root, "row", new Vector2(1000, 1400));
        row.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 20;
        for (var c = 0; c < 3; c++)
        {
            var column = Rect(row.GameObject, "col" + c, new Vector2(300, 0));
            column.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 16;
            column.GameObject.AddComponent<ContentSizeFitter>();
            for (var i = 0; i < 7; i++)
            {
                var item = Rect(column.GameObject, "item", new Vector2(300, 380));
                item.GameObject.AddComponent<Image>();
                item.GameObject.AddComponent<Button>().OnClick.AddListener(() => _frame++);
                AddText(item.GameObject, "number", "07", fonts);
                AddText(item.GameObject, "name", "Cucumber Road", fonts);
                Rect(item.GameObject, "lock", new Vector2(80, 80)).GameObject.AddComponent<Image>();
            }
        }
        // One clip and controller serve all the markers, while each Animator keeps its own time.
        // The empty path targets the marker itself, and z runs linearly from 0 to 360 degrees in
        // one second, so 0.25 s gives 90. The end pose equals the start pose, so the loop has no
        // visible jump.
        var spin = AnimatorController.FromClips("spin", new AnimationClip("spin", WrapMode.Loop)
            .Add("", AnimatedProperty.Rotation, new Keyframe(0, 0, 0, 0), new Keyframe(1, 0, 0, 360)));
        var strip = Rect(root, "strip", new Vector2(1000, 120));
        strip.GameObject.AddComponent<HorizontalLayoutGroup>().ChildAlignment = TextAnchor.MiddleCenter;
        for (var i = 0; i < 10; i++)
        {
            var marker = Rect(strip.GameObject, "marker", new Vector2(90, 90));
            marker.GameObject.AddComponent<Image>();
            AddText(marker.GameObject, "n", (i + 1).ToString(CultureInfo.InvariantCulture), fonts);
            marker.GameObject.AddComponent<Animator>().Controller = spin;
        }
        // Steps the host ahead of the benchmark, so that work done only in the first steps is not
        // charged to Frame.
        _host.Step(10);
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // As the counter grows, x cycles through 100 to 399 and y through 200 to 699. At 300 x is
        // back at 100 while y is 500, so the path repeats only after 1500 frames.
        _host.Input.MovePointer(100 + _frame % 300, 200 + _frame % 500);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private static RectTransform Rect(GameObject parent, string name, Vector2 size)
    {
        var rt = parent.CreateChild(name).AddComponent<RectTransform>();
        rt.SizeDelta = size;
        return rt;
    }

    private static void AddText(GameObject parent, string name, string content, FontChain fonts)
    {
        var text = Rect(parent, name, new Vector2(280, 60)).GameObject.AddComponent<Text>();
        text.Font = fonts;
        text.Content = content;
    }
}
