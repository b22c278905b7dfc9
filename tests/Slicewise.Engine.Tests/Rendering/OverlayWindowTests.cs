/*
 * Checks the rewarded video overlay by opening a real window, drawing frames and reading single
 * pixels back. Each test takes the overlay from RewardBasedVideoAd.For, drives it with Begin and
 * Step, and then calls Capture, since a change of state only shows in a frame drawn after it. Px
 * turns a place inside one of the overlay's rectangles into window pixels, and At reads the colour
 * there. The camera's blue and the canvas panel's red are pure colours, so either one in a sample
 * means the game is visible at that spot.
 */
using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Kits.Ads;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;
using Slicewise.Tests.Shared;
using static Slicewise.Engine.Tests.Rendering.WindowHost;
using Image = Slicewise.Engine.UI.Image;

namespace Slicewise.Engine.Tests.Rendering;

[Collection(WindowCollection.Name)]
public class OverlayWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly (int, int, int) Blue = (0, 0, 255);

    /// <summary>
    /// The rectangle is given in fractions of the window, and x and y are fractions of the
    /// rectangle. With X 0.5 and Width 0.2, an x of 0.5 gives (0.5 + 0.1) * 540 = 324 pixels.
    /// </summary>
    private static Vector2 Px(OverlayRect r, float x, float y) => new((r.X + r.Width * x) * Width, (r.Y + r.Height * y) * Height);

    /// <summary>
    /// The casts drop the fraction, so the point must lie inside the frame: an x of 540 would read
    /// the first pixel of the next row.
    /// </summary>
    private static (int R, int G, int B) At(Texture frame, Vector2 p) => Pixel(frame, (int)p.X, (int)p.Y);

    /// <summary>A window with a blue background under a full-screen red canvas panel, as a game screen would lie under the video.</summary>
    private static WindowHost Open()
    {
        // Only the blue camera is made here; a test that wants the red panel calls
        // AddFullScreenPanel afterwards.
        var w = new WindowHost(Width, Height);
        w.AddCamera(background: new Color(0, 0, 1));
        return w;
    }

    private static void AddFullScreenPanel()
    {
        // Anchors at (0, 0) and (1, 1) with no extra size stretch the panel over its whole parent,
        // whatever the window size.
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var panel = canvas.CreateChild("Panel");
        var rect = panel.AddComponent<RectTransform>();
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        panel.AddComponent<Image>().Color = new Color(1, 0, 0);
    }

    [SkippableFact]
    public void Nothing_is_drawn_and_no_ad_object_made_until_a_video_shows_and_nothing_once_it_closes()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        using var w = Open();
        var closeCentre = Px(RewardedVideoOverlay.CloseButton, 0.5f, 0.5f);

        var frame = w.Capture(2);
        // This must come before the call to For below, which hands out the ad object whose absence
        // is checked here.
        Assert.Null(RewardBasedVideoAd.Existing(w.Host));
        Assert.Equal(Blue, At(frame, closeCentre));

        // Having an overlay is not enough to draw it: the frame stays blue until Begin.
        var overlay = RewardBasedVideoAd.For(w.Host).Overlay;
        frame = w.Capture();
        Assert.Equal(Blue, At(frame, closeCentre));

        overlay.Begin(30f, 2f);
        frame = w.Capture();
        Assert.NotEqual(Blue, At(frame, closeCentre));

        // Step takes the click in fractions of the window, so the pixel position is divided by the
        // window size. The time step is 0, so the click alone closes the video.
        overlay.Step(0f, escapePressed: false, click: Px(RewardedVideoOverlay.CloseButton, 0.5f, 0.5f) / new Vector2(Width, Height));
        Assert.False(overlay.IsShowing);
        frame = w.Capture();
        Assert.Equal(Blue, At(frame, closeCentre));
        Assert.Equal(Blue, At(frame, Px(RewardedVideoOverlay.VideoArea, 0.5f, 0.5f)));
        Assert.Empty(w.Log.Errors);
    }

    [SkippableFact]
    public void A_showing_video_covers_the_game_with_its_picture_close_button_button_and_progress_where_its_data_places_them()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        using var w = Open();
        AddFullScreenPanel();
        var overlay = RewardBasedVideoAd.For(w.Host).Overlay;
        // Proves that the red panel does cover this spot first; without it the later checks for
        // red could pass with no canvas drawn at all.
        Assert.Equal((255, 0, 0), At(w.Capture(2), Px(RewardedVideoOverlay.CloseButton, 0.5f, 0.5f)));
        overlay.Begin(10f, 2f);
        // Five of the ten seconds pass in one step, which sets the half-way mark that the progress
        // bar is checked against.
        overlay.Step(5f, escapePressed: false, click: null);

        var frame = w.Capture();

        // The close button: a white ✕ on a dark disc in a white ring, above the canvas.
        var close = RewardedVideoOverlay.CloseButton;
        // The disc is round while its rectangle need not be square in pixels, so the shorter side
        // decides the radius.
        var radius = MathF.Min(close.Width * Width, close.Height * Height) / 2;
        var centre = Px(close, 0.5f, 0.5f);
        Assert.Equal((255, 255, 255), At(frame, centre));
        // Straight below the centre the sample falls between the slanting strokes of the ✕, at 0.6
        // of the radius, and still inside the ring, which is sampled at 0.94.
        var disc = At(frame, centre + new Vector2(0, radius * 0.6f));
        Assert.True(disc.R < 60 && disc.G < 60 && disc.B < 60, $"the close button's disc is {disc}, not dark");
        Assert.Equal((255, 255, 255), At(frame, centre + new Vector2(radius * 0.94f, 0)));

        // The video area shows the kitchen: warm wall above, wooden cabinets below; no red canvas and no blue camera anywhere.
        var wall = At(frame, Px(RewardedVideoOverlay.VideoArea, 0.24f, 0.47f));
        Assert.True(wall.R > 230 && wall.G > 190 && wall.B is > 130 and < 230, $"the wall is {wall}");
        var cabinet = At(frame, Px(RewardedVideoOverlay.VideoArea, 0.02f, 0.8f));
        Assert.True(cabinet.R > cabinet.G && cabinet.G > cabinet.B && cabinet.R is > 90 and < 170, $"the cabinet is {cabinet}");
        // Samples a grid of 10 by 10 points, from 0.05 to 0.95 each way. Only an exact match with
        // red or blue counts as the game showing through.
        for (var y = 0.05f; y < 1f; y += 0.1f)
        {
            for (var x = 0.05f; x < 1f; x += 0.1f)
            {
                var p = At(frame, Px(RewardedVideoOverlay.VideoArea, x, y));
                Assert.False(p == (255, 0, 0) || p == Blue, $"the game shows through at ({x}, {y}): {p}");
            }
        }

        var learnMore = At(frame, Px(RewardedVideoOverlay.LearnMoreButton, 0.06f, 0.5f));
        Assert.True(learnMore.G > learnMore.R + 40 && learnMore.G > learnMore.B + 40, $"the learn-more button is {learnMore}, not green");

        // Half the video has played: the bar is filled to half way.
        var filled = At(frame, Px(RewardedVideoOverlay.ProgressBar, 0.25f, 0.5f));
        var empty = At(frame, Px(RewardedVideoOverlay.ProgressBar, 0.75f, 0.5f));
        Assert.True(filled.R > 200 && filled.G > 150 && filled.B < 100, $"the filled bar is {filled}");
        Assert.True(empty.R < 150, $"the empty bar is {empty}");
        Assert.Empty(w.Log.Errors);
    }

    [SkippableFact]
    public void After_the_reward_an_end_card_covers_the_dimmed_picture_and_the_close_button_stays_on_top()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        using var w = Open();
        var overlay = RewardBasedVideoAd.For(w.Host).Overlay;
        // The video lasts one second here, so the 1.5 second step below runs past its end and
        // earns the reward.
        overlay.Begin(1f, 30f);
        var cabinetSpot = Px(RewardedVideoOverlay.VideoArea, 0.02f, 0.8f);
        // The same spot is read before and after the card appears, so the dimming is measured
        // against the picture itself and not a fixed colour.
        var before = At(w.Capture(), cabinetSpot);

        overlay.Step(1.5f, escapePressed: false, click: null);
        Assert.True(overlay.RewardEarned);
        var frame = w.Capture();

        var card = At(frame, new Vector2(Width * 0.16f, Height * 0.48f));
        Assert.Equal((255, 255, 255), card);
        var after = At(frame, cabinetSpot);
        // Red must fall below 70% of what it was: from 120, anything under 84 passes.
        Assert.True(after.R < before.R * 0.7f, $"the picture behind the card is not dimmed: {before} then {after}");
        Assert.Equal((255, 255, 255), At(frame, Px(RewardedVideoOverlay.CloseButton, 0.5f, 0.5f)));
        var filled = At(frame, Px(RewardedVideoOverlay.ProgressBar, 0.95f, 0.5f));
        Assert.True(filled.R > 200 && filled.B < 100, $"the bar is not full: {filled}");
    }
}
