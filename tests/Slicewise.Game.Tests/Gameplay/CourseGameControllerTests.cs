/*
 * Drives the level controller through the UI controller, inside a headless level with three
 * knives. Each test creates a GameplayWorld and passes it to Wire, which returns once the
 * controller is awake. Entering the course with OnItemClick comes first, and OnBtnPlay follows
 * where something has to move. The tests give the controller no direct orders; they read the
 * results of its reactions from the knives, food, line, camera, finish effect and sound.
 */
using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Game.Gameplay;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.Gameplay;

public class CourseGameControllerTests
{
    /// <summary>The world's knife and two more, a bare UI controller, and the level controller woken with them.</summary>
    private static (CourseGameController Controller, UIGameController Ui, List<BaseKnife> Knives, GameObject Finish) Wire(
        GameplayWorld w, Action<UIGameController>? beforeWake = null)
    {
        var ui = new GameObject("UI", w.H.Scene).AddComponent<UIGameController>();
        var knives = new List<BaseKnife> { w.Knife };
        for (var i = 0; i < 2; i++)
        {
            var knife = new GameObject($"Knife {i + 2}", w.H.Scene).AddComponent<BaseKnife>();
            knife.fmoveSpeed = w.Knife.fmoveSpeed;
            knives.Add(knife);
        }
        var finish = new GameObject("FinishEffect", w.H.Scene);
        // Built inactive so its fields are set before it wakes, as a scene file would have them.
        var holder = new GameObject("CourseGameController", w.H.Scene);
        holder.SetActive(false);
        var controller = holder.AddComponent<CourseGameController>();
        controller.baseKnifes = knives;
        controller.baseFood = w.Food;
        controller.splitLine = w.Line;
        controller.finishEffect = finish;
        // Runs while the holder is still inactive, so handlers assigned here are in place before
        // the controller wakes and attaches its own.
        beforeWake?.Invoke(ui);
        holder.SetActive(true);
        return (controller, ui, knives, finish);
    }

    [Fact]
    public void EveryEntryActivatesOneKnifeAtRandomThatTheCameraFollowsAndPlacesTheFinishEffectAtTheFoodsLeftEnd()
    {
        using var w = GameplayWorld.Create(foodLength: 2f, foodX: -1.15f);
        var (controller, ui, knives, finish) = Wire(w);
        Assert.False(finish.ActiveSelf);
        var chosen = new HashSet<BaseKnife>();

        // With even, independent draws, the chance that one of three knives stays unchosen through
        // 30 entries is about 3 * (2/3)^30, or 0.002 percent.
        for (var entry = 0; entry < 30; entry++)
        {
            ui.OnItemClick(GameplayWorld.CourseId);
            var active = Assert.Single(knives, k => k.GameObject.ActiveSelf);
            Assert.Same(active, controller.CurrentKnife);
            chosen.Add(active);
        }

        Assert.Equal(3, chosen.Count);
        // The food's centre at -1.15 less half its length of 2 gives -2.15.
        Assert.Equal(new Vector3(-2.15f, 0f, 0f), finish.Transform.LocalPosition);
        var camera = w.Camera.Transform.Position;
        ui.OnBtnPlay();
        w.H.Step(10);
        // CurMoveDis is signed and falls as the knife moves left, so it is added to the camera's
        // starting x.
        Assert.Equal(camera.X + controller.CurrentKnife!.CurMoveDis, w.Camera.Transform.Position.X, 4);
    }

    [Fact]
    public void TheFourReplacedUiEventsDropEarlierSubscribersAndTheOthersKeepThem()
    {
        using var w = GameplayWorld.Create();
        var earlier = new List<string>();
        var (_, ui, _, _) = Wire(w, ui =>
        {
            ui.OnEnterCourseId = id => earlier.Add("enter");
            ui.OnBtnPasue = () => earlier.Add("pause");
            ui.OnBtnPlayClick = () => earlier.Add("play");
            ui.OnBtnRepeatClick = () => earlier.Add("repeat");
        });

        ui.OnItemClick(GameplayWorld.CourseId);
        ui.OnBtnPasue!.Invoke();
        ui.OnBtnPlayClick!.Invoke();
        ui.OnBtnRepeatClick!.Invoke();

        // The waking controller replaced the enter and pause handlers but left the earlier play
        // and repeat handlers attached.
        Assert.Equal(["play", "repeat"], earlier);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(5, false)]
    public void AtTheEndTheFoodAndLineStopAndOnlyAWinPlaysTheFinishEffectAndItsSound(int condition, bool won)
    {
        using var w = GameplayWorld.Create(condition: condition, knifeSpeed: 4f);
        var (_, ui, _, finish) = Wire(w);
        ui.OnItemClick(GameplayWorld.CourseId);
        ui.OnBtnPlay();
        Assert.True(w.Food.IsRolling);

        // Long enough at this speed for the knife to pass the food's left end. No cut is made on
        // the way, so condition 0 wins and condition 5 loses.
        w.H.StepSeconds(1f);

        Assert.False(w.Food.IsRolling);
        Assert.False(w.Line.GameObject.ActiveSelf);
        Assert.Equal(won, finish.ActiveSelf);
        Assert.Equal(won ? 1 : 0, w.PlayingEffects);
        Assert.Equal(won, ui.IWin);
    }
}
