/*
 * Paints the end card afresh on each call, purely from the area and the seconds since the reward,
 * so no animation state is kept between frames. One eased value drives the dimmed background, the
 * card's upward slide and the opacity of everything on it. The parts are painted back to front,
 * while a running y places the name, stars, rating and confirmation pill below the icon.
 */
using System.Numerics;
using Raylib_cs;
using static Slicewise.Engine.Backends.Raylib.Ads.AdShapes;

namespace Slicewise.Engine.Backends.Raylib.Ads;

/// <summary>The card shown once the reward is earned: the advertised game's icon, name and rating, and the reward's confirmation.</summary>
internal sealed class AdEndCard
{
    private const float FadeSeconds = 0.3f;

    private static readonly byte[] Name = AdFont.Encode("JUICY JUMP");
    private static readonly byte[] Rating = AdFont.Encode("4.8  |  Free to play");
    private static readonly byte[] Earned = AdFont.Encode("Reward earned");

    private readonly AdFont _font;

    /// <summary>
    /// The font is borrowed: this class never disposes it, so it must outlive the card's last Draw.
    /// </summary>
    public AdEndCard(AdFont font)
    {
        _font = font;
    }

    /// <summary>Draws the card over <paramref name="area"/>, <paramref name="seconds"/> after the reward.</summary>
    public void Draw(Rectangle area, float seconds)
    {
        var shown = Math.Clamp(seconds / FadeSeconds, 0f, 1f);
        // Quadratic ease-out, fast at first and then settling: at 0.15 s shown is 0.5 and ease is
        // 0.75. The clamp keeps the card fully shown after FadeSeconds.
        var ease = 1f - (1f - shown) * (1f - shown);
        var s = MathF.Min(area.Width, area.Height);
        Raylib_cs.Raylib.DrawRectangleRec(area, Rgba(0, 0, 0, (int)(150 * ease)));

        var width = area.Width * 0.76f;
        var height = area.Height * 0.36f;
        // Starts 5% of the area's height too low and reaches zero as ease reaches 1.
        var rise = (1f - ease) * area.Height * 0.05f;
        var card = new Rectangle(area.X + (area.Width - width) / 2, area.Y + area.Height * 0.3f + rise, width, height);
        RoundedBox(card with { Y = card.Y + s * 0.012f }, s * 0.04f, Rgba(0, 0, 0, (int)(60 * ease)));
        RoundedBox(card, s * 0.04f, Faded(Rgba(255, 255, 255), ease));

        // Sized from the area's shorter side, whereas the rows below follow the card's height. In
        // a 1080×1920 area the card is 691 high, the icon 216, and the pill ends about 639 down,
        // inside the card.
        var icon = s * 0.2f;
        var iconBox = new Rectangle(card.X + (card.Width - icon) / 2, card.Y + height * 0.07f, icon, icon);
        RoundedBox(iconBox, icon * 0.22f, Faded(Rgba(255, 167, 38), ease));
        RoundedBox(iconBox with { Height = icon * 0.5f }, icon * 0.22f, Faded(Rgba(255, 193, 7), ease));
        AdFruitPainter.Draw(AdFruit.Lime, new Vector2(iconBox.X + icon / 2, iconBox.Y + icon * 0.86f), icon * 0.33f, 1f, 1f, ease);

        var line = height * 0.12f;
        var y = iconBox.Y + icon + height * 0.03f;
        _font.DrawCentered(Name, new Rectangle(card.X, y, card.Width, line), line * 0.85f, Faded(Rgba(62, 39, 35), ease));
        y += line;
        var star = line * 0.36f;
        for (var i = 0; i < 5; i++)
        {
            // Offsets run from -2 to 2 steps, which puts the third star on the card's centre line.
            var at = new Vector2(card.X + card.Width / 2 + (i - 2) * star * 2.4f, y + line * 0.5f);
            // Four stars in the stronger amber and the last one paler; the count is fixed here,
            // not worked out from the rating text.
            Star(at, star, 0.45f, 5, 0f, Faded(i < 4 ? Rgba(255, 179, 0) : Rgba(255, 213, 79), ease));
        }
        y += line;
        _font.DrawCentered(Rating, new Rectangle(card.X, y, card.Width, line * 0.8f), line * 0.5f, Faded(Rgba(121, 85, 72), ease));
        y += line;

        var pill = new Rectangle(card.X + card.Width * 0.15f, y + height * 0.02f, card.Width * 0.7f, line * 1.1f);
        RoundedBox(pill, pill.Height / 2, Faded(Rgba(232, 245, 233), ease));
        var tick = pill.Height * 0.55f;
        Check(new Vector2(pill.X + pill.Height * 0.6f, pill.Y + pill.Height / 2), tick, MathF.Max(2f, tick * 0.18f), Faded(Rgba(46, 125, 50), ease));
        // Starts 0.9 pill heights in, clear of the tick centred at 0.6, and ends 0.2 before the
        // right edge.
        var label = pill with { X = pill.X + pill.Height * 0.9f, Width = pill.Width - pill.Height * 1.1f };
        _font.DrawCentered(Earned, label, pill.Height * 0.5f, Faded(Rgba(46, 125, 50), ease));
    }
}
