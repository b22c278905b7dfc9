/*
 * Checks what the player sees after OnSplitFoodAni receives a judgement: 1 is perfect, 2 too long,
 * -1 too short, and the other values tried show nothing. A perfect slice raises the count at once,
 * while the counter text, the banner and the tip follow timers of their own. Each test enters a
 * level first, then steps simulated time to just before or just after the moment a timer should
 * end.
 */
using Slicewise.Engine.Core;

namespace Slicewise.Game.Tests.UI;

public sealed class SliceFeedbackTests
{
    /// <summary>
    /// Returns a world with the level already started and one frame stepped; the caller owns it and
    /// must dispose it.
    /// </summary>
    private static UiWorld InLevel(int courseId = 1011)
    {
        var w = new UiWorld();
        w.Play(courseId);
        return w;
    }

    /// <summary>
    /// Counts the living siblings of the prefab under its parent, leaving out the prefab itself.
    /// This holds only while that parent has no other children.
    /// </summary>
    private static int FlyingCopies(UiWorld w) =>
        w.Ui.flyStarCtrl!.flyPrefab!.Transform.Parent!.Children.Count(c => c.GameObject != w.Ui.flyStarCtrl.flyPrefab && !c.GameObject.IsDestroyed);

    [Fact]
    public void Three_perfect_slices_count_at_once_but_the_counter_catches_up_only_as_each_fly_in_ends()
    {
        using var w = InLevel();
        // The slices fall at 0, 0.5 and 1 s, so their fly-ins end at 2, 2.5 and 3 s.
        w.Ui.OnSplitFoodAni(1f);
        w.H.StepSeconds(0.5f);
        w.Ui.OnSplitFoodAni(1f);
        w.H.StepSeconds(0.5f);
        w.Ui.OnSplitFoodAni(1f);

        Assert.Equal(3, w.Ui.iPrefectNumber);
        Assert.Equal("00", w.Ui.starNumber!.Content);
        Assert.Equal(3, FlyingCopies(w));

        // The first fly-in ends 2 s after its slice and shows the count of that moment.
        w.H.StepSeconds(1.05f);
        // The time is now 2.05 s. The text jumps from "00" straight to "03" because all three
        // slices had counted by then.
        Assert.Equal("03", w.Ui.starNumber.Content);
        Assert.Equal(2, FlyingCopies(w));
        w.H.StepSeconds(1f);
        Assert.Equal(0, FlyingCopies(w));
    }

    [Fact]
    public void The_perfect_banner_shows_for_its_state_length_plus_a_fifth_of_a_second()
    {
        using var w = InLevel();
        w.Ui.OnSplitFoodAni(1f);
        var banner = w.Ui.aniPerfect!;
        // Reads the length from the playing state, so the test follows the animation if its
        // duration changes.
        var length = banner.GetCurrentAnimatorStateInfo(0).Length;
        Assert.True(banner.GameObject.ActiveSelf);
        Assert.Equal("UI_2", banner.GetCurrentAnimatorStateInfo(0).Name);

        // The banner should go at length + 0.2 s; the two steps look at length + 0.15 and length +
        // 0.25.
        w.H.StepSeconds(length + 0.15f);
        Assert.True(banner.GameObject.ActiveSelf);
        w.H.StepSeconds(0.1f);
        Assert.False(banner.GameObject.ActiveSelf);
    }

    [Fact]
    public void Two_long_slices_apart_keep_one_tip_that_goes_a_second_after_the_last()
    {
        using var w = InLevel();
        w.Ui.OnSplitFoodAni(2f);
        Assert.True(w.Ui.splitTip!.GameObject.ActiveSelf);
        Assert.Equal("Too long!", w.Ui.splitTip.Content);
        Assert.True(w.Ui.splitAni!.Enabled);
        Assert.Equal("bili", w.Ui.splitAni.GetCurrentAnimatorStateInfo(0).Name);

        // The second slice at 0.6 s must move the end of the tip from 1 s to 1.6 s. At 1.55 s the
        // tip still shows, which fails if the first timer survives, and at 1.65 s it is gone.
        w.H.StepSeconds(0.6f);
        w.Ui.OnSplitFoodAni(2f);
        w.H.StepSeconds(0.95f);
        Assert.True(w.Ui.splitTip.GameObject.ActiveSelf);
        w.H.StepSeconds(0.1f);
        Assert.False(w.Ui.splitTip.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_short_slice_shows_the_short_tip_and_the_first_tip_cancels_no_other_timer()
    {
        using var w = InLevel();
        // The perfect slice comes first so that the banner's timer is already pending when the
        // first tip appears.
        w.Ui.OnSplitFoodAni(1f);
        w.Ui.OnSplitFoodAni(-1f);
        Assert.Equal("Too short!", w.Ui.splitTip!.Content);

        // The banner's timer was scheduled first; the tip's cancel must not take it.
        w.H.StepSeconds(w.Ui.aniPerfect!.GetCurrentAnimatorStateInfo(0).Length + 0.25f);
        Assert.False(w.Ui.aniPerfect.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_perfect_slice_during_a_tip_stops_its_animation_and_leaves_the_text_to_its_timer()
    {
        using var w = InLevel();
        w.Ui.OnSplitFoodAni(-1f);
        w.H.StepSeconds(0.3f);
        w.Ui.OnSplitFoodAni(1f);

        Assert.False(w.Ui.splitAni!.Enabled);
        Assert.True(w.Ui.splitTip!.GameObject.ActiveSelf);
        // 0.3 + 0.75 = 1.05 s after the short slice, just past the tip's one second; the perfect
        // slice neither hides the text early nor prolongs it.
        w.H.StepSeconds(0.75f);
        Assert.False(w.Ui.splitTip.GameObject.ActiveSelf);
    }

    /// <summary>
    /// These values lie beside the handled ones and show that the exact value counts: 3 is not "too
    /// long" and -2 is not "too short".
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(-2f)]
    public void Other_judgements_show_nothing(float judgement)
    {
        using var w = InLevel();
        w.Ui.OnSplitFoodAni(judgement);
        w.H.Step();

        Assert.Equal(0, w.Ui.iPrefectNumber);
        Assert.False(w.Ui.splitTip!.GameObject.ActiveSelf);
        Assert.False(w.Ui.aniPerfect!.GameObject.ActiveSelf);
        Assert.Equal(0, FlyingCopies(w));
    }
}
