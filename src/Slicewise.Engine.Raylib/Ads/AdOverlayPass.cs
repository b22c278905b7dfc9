using System.Numerics;
using Raylib_cs;
using Slicewise.Engine.Core;
using Slicewise.Engine.Kits.Ads;
using Slicewise.Engine.Rendering;
using static Slicewise.Engine.Backends.Raylib.Ads.AdShapes;

namespace Slicewise.Engine.Backends.Raylib.Ads;

/// <summary>
/// Draws the rewarded video while it shows, over everything else: the moving picture in the video area, then
/// the countdown, the progress bar, the "learn more" button and the close button where the overlay places them,
/// and the end card once the reward is earned. The ads kit adds it when the host's ad object is made, so a game
/// that never makes one pays nothing.
/// </summary>
public sealed class AdOverlayPass : IOverlayPass, IDisposable
{
    /// <summary>Above the game's canvases.</summary>
    public const int DefaultOrder = 1000;

    private static readonly byte[] AdBadge = AdFont.Encode("Ad");
    private static readonly byte[] LearnMore = AdFont.Encode("Learn more");

    private readonly RewardedVideoOverlay _overlay;
    private readonly AdFont _font = new();
    private readonly AdEndCard _endCard;
    private string? _countdown;
    private byte[] _countdownBytes = [];

    /// <summary>A pass drawing <paramref name="overlay"/>; nothing is loaded on the GPU until it first draws.</summary>
    public AdOverlayPass(RewardedVideoOverlay overlay, int order = DefaultOrder)
    {
        _overlay = overlay;
        Order = order;
        _endCard = new AdEndCard(_font);
    }

    /// <inheritdoc/>
    public int Order { get; }

    /// <inheritdoc/>
    public void Draw(Scene scene, int width, int height)
    {
        var overlay = _overlay;
        if (!overlay.IsShowing || width <= 0 || height <= 0)
        {
            return;
        }
        var s = MathF.Min(width, height);
        var video = Px(RewardedVideoOverlay.VideoArea, width, height);
        Raylib_cs.Raylib.BeginScissorMode((int)video.X, (int)video.Y, (int)video.Width, (int)video.Height);
        AdKitchenScene.Draw(video, overlay.AnimationPhase, overlay.Elapsed, _font);
        if (overlay.RewardEarned)
        {
            _endCard.Draw(video, overlay.Elapsed - overlay.Duration);
        }
        Raylib_cs.Raylib.EndScissorMode();

        // Keeps the controls at the top readable over any picture.
        var scrim = (int)(height * 0.13f);
        Raylib_cs.Raylib.DrawRectangleGradientV(0, 0, width, scrim, Rgba(0, 0, 0, 120), Rgba(0, 0, 0, 0));
        Countdown(overlay, width, height);
        ProgressBar(overlay, width, height);
        LearnMoreButton(overlay, width, height, s);
        CloseButton(width, height);
    }

    /// <summary>Unloads the pass's font from the GPU; call it on the window's thread while the window is open.</summary>
    public void Dispose() => _font.Dispose();

    private static Rectangle Px(OverlayRect r, int width, int height) =>
        new(r.X * width, r.Y * height, r.Width * width, r.Height * height);

    private void Countdown(RewardedVideoOverlay overlay, int width, int height)
    {
        var text = overlay.CountdownText;
        if (!ReferenceEquals(text, _countdown))
        {
            // The overlay makes a new text only when the count changes, so this encodes once a second.
            _countdown = text;
            _countdownBytes = AdFont.Encode(text);
        }
        var box = Px(RewardedVideoOverlay.CountdownLabel, width, height);
        RoundedBox(box, box.Height / 2, Rgba(0, 0, 0, 160));
        var pad = box.Height * 0.22f;
        var label = new Rectangle(box.X + pad, box.Y, box.Width - 2 * pad, box.Height);
        var color = overlay.RewardEarned ? Rgba(165, 214, 167) : Rgba(255, 255, 255);
        _font.DrawCentered(_countdownBytes, label, box.Height * 0.42f, color);

        // The "Ad" mark sits just outside the label, so the count keeps the whole label.
        var badgeHeight = box.Height * 0.56f;
        var badge = new Rectangle(box.X + box.Width + pad * 0.6f, box.Y + (box.Height - badgeHeight) / 2, badgeHeight * 1.3f, badgeHeight);
        RoundedBox(badge, badgeHeight * 0.3f, Rgba(255, 202, 40));
        _font.DrawCentered(AdBadge, badge, badgeHeight * 0.7f, Rgba(40, 30, 0));
    }

    private static void ProgressBar(RewardedVideoOverlay overlay, int width, int height)
    {
        var track = Px(RewardedVideoOverlay.ProgressBar, width, height);
        var radius = track.Height / 2;
        RoundedBox(track, radius, Rgba(0, 0, 0, 110));
        var fill = track with { Width = track.Width * overlay.Progress };
        if (fill.Width >= 1f)
        {
            RoundedBox(fill, radius, Rgba(255, 202, 40));
        }
    }

    private void LearnMoreButton(RewardedVideoOverlay overlay, int width, int height, float s)
    {
        var box = Px(RewardedVideoOverlay.LearnMoreButton, width, height);
        // A gentle pulse draws the eye; the button never grows past its hit area.
        var pulse = 0.96f + 0.04f * MathF.Sin(MathF.Tau * overlay.AnimationPhase * 2f);
        var shown = new Rectangle(
            box.X + box.Width * (1 - pulse) / 2, box.Y + box.Height * (1 - pulse) / 2, box.Width * pulse, box.Height * pulse);
        var depth = MathF.Max(2f, s * 0.008f);
        RoundedBox(shown with { Y = shown.Y + depth }, shown.Height / 2, Rgba(27, 94, 32));
        RoundedBox(shown, shown.Height / 2, Rgba(67, 160, 71));
        _font.DrawCentered(LearnMore, shown, shown.Height * 0.5f, Rgba(255, 255, 255), MathF.Max(1f, s * 0.003f), Rgba(27, 94, 32));
    }

    private static void CloseButton(int width, int height)
    {
        var box = Px(RewardedVideoOverlay.CloseButton, width, height);
        var centre = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        var radius = MathF.Min(box.Width, box.Height) / 2;
        Raylib_cs.Raylib.DrawCircleV(centre, radius, Rgba(255, 255, 255));
        Raylib_cs.Raylib.DrawCircleV(centre, radius * 0.88f, Rgba(33, 33, 33, 235));
        Cross(centre, radius * 0.8f, MathF.Max(2f, radius * 0.2f), Rgba(255, 255, 255));
    }
}
