/*
 * Steps the overlay by hand with a time, an Esc flag and an optional click point, with no host or
 * real input, and checks the event flags each step returns. The tests start from Shown, a 3 s
 * video with a 1 s end card. The reward comes when the video time runs out; closing comes from the
 * button, from Esc or from the end of the end card.
 */
using System.Numerics;
using Slicewise.Engine.Kits.Ads;

namespace Slicewise.Engine.Tests.Kits.Ads;

public class RewardedVideoOverlayTests
{
    /// <summary>
    /// Click points are fractions of the screen with y growing downwards, so (0.9, 0.05) is at the
    /// top right.
    /// </summary>
    private static readonly Vector2 OnClose = new(0.9f, 0.05f);
    private static readonly Vector2 OnLearnMore = new(0.5f, 0.87f);
    private static readonly Vector2 OnVideo = new(0.5f, 0.5f);

    private static RewardedVideoOverlay Shown()
    {
        var overlay = new RewardedVideoOverlay();
        overlay.Begin(duration: 3f, endCardSeconds: 1f);
        return overlay;
    }

    [Fact]
    public void The_countdown_ends_in_one_reward_then_the_end_card_closes_the_video()
    {
        var overlay = Shown();
        Assert.Equal(3, overlay.SecondsLeft);
        Assert.Equal("Reward in 3 s", overlay.CountdownText);
        // After 1.2 s of 3 s, 1.8 s remain, which SecondsLeft rounds up to 2, and the progress is
        // 1.2 / 3 = 0.4.
        Assert.Equal(OverlayEvents.None, overlay.Step(1.2f, false, null));
        Assert.Equal(2, overlay.SecondsLeft);
        Assert.Equal(0.4f, overlay.Progress, 3);
        Assert.Equal(0.6f, overlay.AnimationPhase, 3);

        // 1.2 + 1.8 reaches the 3 s end exactly; the reward is reported in this step only, and the
        // overlay stays up for the end card.
        Assert.Equal(OverlayEvents.Rewarded, overlay.Step(1.8f, false, null));
        Assert.True(overlay.RewardEarned);
        Assert.Equal(0, overlay.SecondsLeft);
        Assert.Equal("Reward earned", overlay.CountdownText);
        Assert.Equal(OverlayEvents.None, overlay.Step(0.5f, false, null));
        Assert.Equal(OverlayEvents.Closed, overlay.Step(0.5f, false, null));
        Assert.False(overlay.IsShowing);
        // A closed overlay ignores time, Esc and clicks, so Closed isn't reported twice.
        Assert.Equal(OverlayEvents.None, overlay.Step(1f, true, OnClose));
    }

    public static TheoryData<string, bool, Vector2?, OverlayEvents> Inputs => new()
    {
        { "close button", false, OnClose, OverlayEvents.Closed },
        { "Esc", true, null, OverlayEvents.Closed },
        { "learn more", false, OnLearnMore, OverlayEvents.LeftApplication },
        { "the video itself", false, OnVideo, OverlayEvents.None },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Input_before_the_end_earns_nothing(string name, bool escape, Vector2? click, OverlayEvents expected)
    {
        var overlay = Shown();
        // The input comes at 1.1 s, well before the reward at 3 s.
        overlay.Step(1f, false, null);
        Assert.True(expected == overlay.Step(0.1f, escape, click), name);
        Assert.False(overlay.RewardEarned);
        // Only Closed hides the overlay; learn more leaves it showing.
        Assert.Equal(expected != OverlayEvents.Closed, overlay.IsShowing);
    }

    [Fact]
    public void A_long_frame_that_passes_the_end_and_a_close_brings_both()
    {
        var overlay = Shown();
        // 5 s passes the video's 3 s while Esc is down in the same step. The flags combine, so the
        // close doesn't swallow the earned reward.
        Assert.Equal(OverlayEvents.Rewarded | OverlayEvents.Closed, overlay.Step(5f, true, null));
    }
}
