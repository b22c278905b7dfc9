/*
 * Drives the star fly-in through a headless host, with time stepped by hand. A test builds a
 * Fixture, calls PlayFlyCupAnimEvent with a count, steps the clock and then compares two records:
 * the live copies that sit beside the icon, and the end events with their index and time. Several
 * tests step once more after the end time before they check that the copies are gone.
 */
using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Input;
using Slicewise.Engine.Tweening;
using Slicewise.Game.Gameplay;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.UI;

public sealed class FlyStarCtrlTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            H = HeadlessHost.Create();
            var home = new GameObject("Home");
            home.Transform.Position = new Vector3(100, 100, 0);
            Icon = home.CreateChild("Icon");
            Icon.SetActive(false);
            Target = new GameObject("Counter");
            Target.Transform.Position = new Vector3(500, 900, 0);
            Fly = new GameObject("Fly").AddComponent<FlyStarCtrl>();
            Fly.flyPrefab = Icon;
            Fly.targetObj = Target;
            // Stores the clock time together with the index, so a test can measure the flight from
            // the moment it called PlayFlyCupAnimEvent.
            Fly.OnTweenEnd += i => Ends.Add((i, H.Host.Clock.Time));
            H.Step();
        }

        public HeadlessHost H { get; }

        public GameObject Icon { get; }

        public GameObject Target { get; }

        public FlyStarCtrl Fly { get; }

        public List<(int Index, float Time)> Ends { get; } = [];

        /// <summary>
        /// Copies are found as siblings of the icon under Home. The list is built anew on each read
        /// and leaves out destroyed objects, so a test that wants to see a copy destroyed must keep
        /// its own reference.
        /// </summary>
        public List<GameObject> Copies => [.. Icon.Transform.Parent!.Children.Select(c => c.GameObject).Where(g => g != Icon && !g.IsDestroyed)];

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void One_icon_flies_from_its_place_at_double_size_towards_the_counter_and_ends_two_seconds_later()
    {
        using var f = new Fixture();
        var start = f.H.Host.Clock.Time;
        f.Fly.PlayFlyCupAnimEvent(1);

        var copy = Assert.Single(f.Copies);
        Assert.True(copy.ActiveSelf);
        Assert.Equal(new Vector3(2f), copy.Transform.LocalScale);
        Assert.Equal(new Vector3(100, 100, 0), copy.Transform.Position);

        f.H.StepSeconds(1f);
        // Quartic ease-out is far along at half time; the scale runs on the library's exponential ease-out.
        var halfway = Vector3.Distance(copy.Transform.Position, f.Target.Transform.Position) / Vector3.Distance(new Vector3(100, 100, 0), f.Target.Transform.Position);
        // A quartic ease-out leaves (1 - t)^4 of the way, and at t = 0.5 that is 1/16. Of the
        // roughly 894 units between icon and counter about 56 remain.
        Assert.InRange(halfway, 1f / 16 - 0.02f, 1f / 16 + 0.02f);
        Assert.InRange(copy.Transform.LocalScale.X, 1f, 1.05f);
        Assert.Empty(f.Ends);

        // Brings the total to 2.02 s, just past the two-second end; the upper bound of 2.05 s
        // below leaves room for the length of a frame.
        f.H.StepSeconds(1.02f);
        var end = Assert.Single(f.Ends);
        Assert.Equal(0, end.Index);
        Assert.InRange(end.Time - start, 2f, 2.05f);
        f.H.Step();
        Assert.Empty(f.Copies);
    }

    [Fact]
    public void Three_icons_fly_together_and_one_end_event_with_the_last_index_removes_them_all()
    {
        using var f = new Fixture();
        f.Fly.PlayFlyCupAnimEvent(3);
        Assert.Equal(3, f.Copies.Count);
        f.H.StepSeconds(2.05f);
        f.H.Step();
        // Comparing the whole list proves both things at once: the index is that of the last of
        // the icons 0, 1 and 2, and no second event came.
        Assert.Equal([2], f.Ends.Select(e => e.Index));
        Assert.Empty(f.Copies);
    }

    [Fact]
    public void Zero_icons_do_nothing()
    {
        using var f = new Fixture();
        f.Fly.PlayFlyCupAnimEvent(0);
        f.H.StepSeconds(2.5f);
        Assert.Empty(f.Copies);
        Assert.Empty(f.Ends);
    }

    [Fact]
    public void A_shorter_end_time_removes_the_copies_halfway_and_the_end_outlives_the_effect_object()
    {
        using var f = new Fixture();
        // The game runs the end wait on the level play controller, which lives for the whole run.
        new GameObject("Game").AddComponent<CourseGameController>();
        f.Fly.endEventTime = 1f;
        f.Fly.PlayFlyCupAnimEvent(1);
        var copy = f.Copies[0];
        f.H.StepSeconds(0.5f);
        f.Fly.GameObject.SetActive(false);
        // 0.5 + 0.55 = 1.05 s, just past the shortened end time. The effect object is inactive by
        // then, so the event can only come if the wait does not depend on it.
        f.H.StepSeconds(0.55f);
        f.H.Step();
        Assert.True(copy.IsDestroyed);
        Assert.Single(f.Ends);
    }

    [Fact]
    public void Fly_ins_are_independent_and_the_q_key_starts_one()
    {
        using var f = new Fixture();
        f.Fly.PlayFlyCupAnimEvent(1);
        f.H.StepSeconds(0.5f);
        f.H.Input.Press(Key.Q);
        f.H.Step();
        Assert.Equal(2, f.Copies.Count);
        // The first flight is now 2.05 s old and has ended, while the second has run for only
        // about 1.55 s. The next half second carries that one past its end too.
        f.H.StepSeconds(1.55f);
        Assert.Single(f.Ends);
        f.H.StepSeconds(0.5f);
        Assert.Equal(2, f.Ends.Count);
        Assert.Equal(Ease.OutQuart, f.Fly.eFlyType);
    }
}
