/*
 * Plays a rewarded video over a running game component and checks which of the two gets the input.
 * ShowVideo returns with the overlay on screen and a GameInput counting presses in its Update.
 * While the video shows, the host's input is held and the counters must stay at zero; once it
 * closes, the hold ends and the game reads presses again.
 */
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Input;
using Slicewise.Engine.Kits.Ads;

namespace Slicewise.Engine.Tests.Kits.Ads;

public class RewardedVideoInputTests
{
    /// <summary>Counts what the game's own code reads each frame.</summary>
    private sealed class GameInput : Component
    {
        public int Cuts;
        public int Pauses;
        public int Clicks;

        protected override void Update()
        {
            var input = Host.Input;
            Cuts += input.GetKeyDown(Key.Space) ? 1 : 0;
            Pauses += input.GetKeyDown(Key.Escape) ? 1 : 0;
            Clicks += input.GetPointerButtonDown(PointerButton.Left) ? 1 : 0;
        }
    }

    private static (HeadlessHost Host, RewardBasedVideoAd Ad, GameInput Game) ShowVideo()
    {
        var h = HeadlessHost.Create();
        MobileAds.Configure(new AdsSdkOptions { LoadSeconds = 0, VideoSeconds = 5, EndCardSeconds = 1 });
        MobileAds.Initialize("ca-app-pub-0000000000000000~1111111111");
        var game = new GameObject("Game").AddComponent<GameInput>();
        var ad = RewardBasedVideoAd.Instance;
        ad.LoadAd(new AdRequest(), "ca-app-pub-0000000000000000/2222222222");
        // Loading finishes outside the frame loop, so this steps and sleeps for up to 2000 rounds;
        // the assertion after it reports a load that never finished.
        for (var i = 0; i < 2000 && !ad.IsLoaded(); i++)
        {
            h.Step();
            Thread.Sleep(1);
        }
        Assert.True(ad.IsLoaded());
        ad.Show();
        return (h, ad, game);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_the_video_plays_the_game_reads_no_presses_and_esc_or_pad_b_closes_only_the_video(bool pad)
    {
        var (h, ad, game) = ShowVideo();
        using var _ = h;

        h.Input.Press(Key.Space);
        h.Step(2);
        // The screen centre lies on no overlay button, so this click leaves the video playing.
        h.Input.Click(h.Host.ScreenWidth * 0.5f, h.Host.ScreenHeight * 0.5f);
        h.Step(2);
        Assert.True(h.Host.Input.IsHeld);
        if (pad)
        {
            h.Input.Press(GamepadButton.B);
        }
        else
        {
            h.Input.Press(Key.Escape);
        }
        h.Step(2);

        Assert.False(ad.Overlay.IsShowing);
        Assert.False(h.Host.Input.IsHeld);
        // This also covers the Esc that closed the video: the game must not see that same press as
        // a pause once the hold ends.
        Assert.Equal((0, 0, 0), (game.Cuts, game.Pauses, game.Clicks));

        // Shows that input is back, and that the zeros above came from the hold and not from a
        // component that never updates.
        h.Input.Press(Key.Space);
        h.Step(2);
        Assert.Equal(1, game.Cuts);
    }

    [Fact]
    public void A_click_on_the_close_button_reaches_the_video_not_the_game()
    {
        var (h, ad, game) = ShowVideo();
        using var _ = h;
        // The button's rectangle is in fractions of the screen, so its centre is multiplied by the
        // window size to get pixels.
        var close = RewardedVideoOverlay.CloseButton;

        h.Input.Click((close.X + close.Width / 2) * h.Host.ScreenWidth, (close.Y + close.Height / 2) * h.Host.ScreenHeight);
        h.Step(3);

        Assert.False(ad.Overlay.IsShowing);
        Assert.False(ad.Overlay.RewardEarned);
        Assert.Equal(0, game.Clicks);
    }
}
