/*
 * Renders the board, the band and each kitchen background in a real content window, then measures
 * contrast on the captured pixels. World points are projected to pixels with w.Pixel, averaged by
 * Mean or read singly, and turned into luminance through a colour-vision matrix. Every kitchen is
 * tested under every vision, and shortfalls are gathered in a list so that one run reports them
 * all.
 */
using System.Numerics;
using Slicewise.Game.SceneSetup.Content;
using Slicewise.Tests.Shared;
using static Slicewise.Game.Tests.Content.ContentWindow;

namespace Slicewise.Game.Tests.Content;

/// <summary>
/// The reference band photographed on the board in front of every kitchen: it must stand out from the wood by its
/// brightness, for normal sight and for the three kinds of colour blindness, and its borders from its fill.
/// </summary>
[Collection(ContentWindowCollection.Name)]
public class BandContrastWindowTests
{
    /// <summary>
    /// Stretches the band along X only. The border is looked for at half this value from the
    /// centre, x = 0.25, and the board at x = 0.6 on either side, well clear of it.
    /// </summary>
    private const float BandScale = 0.5f;

    /// <summary>Machado, Oliveira and Fernandes (2009), severity 1, on linear RGB.</summary>
    public static TheoryData<string, float[]> Visions => new()
    {
        { "normal", [1, 0, 0, 0, 1, 0, 0, 0, 1] },
        { "protanopia", [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f] },
        { "deuteranopia", [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f] },
        { "tritanopia", [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f] },
    };

    [SkippableFact]
    public void The_band_contrasts_with_the_board_by_luminance_in_every_kitchen_and_for_every_vision_and_its_borders_show()
    {
        // Without a usable device the test is skipped with the reason, before any window is
        // created.
        DeviceSkip.If(Unavailable is not null, Unavailable);
        using var w = new ContentWindow();
        // From above the front, as the game's camera looks at the board.
        w.Camera.Transform.Position = new Vector3(0f, 1.2f, -1.9f);
        w.Camera.Transform.EulerAngles = new Vector3(38f, 0f, 0f);
        GameContent.CreateBoard(w.Scene, w.Resources, new Vector3(0f, GameContent.BoardTop, 0f));
        var band = GameContent.CreateBand(w.Scene, w.Resources, null, GameContent.BoardTop + 0.01f);
        band.Transform.LocalScale = new Vector3(BandScale, 1f, 1f);
        var kitchens = GameContent.BackgroundMaterials(w.Resources);
        var background = GameContent.CreateBackground(w.Scene, kitchens[0], new Vector3(0f, GameContent.BoardTop - 0.12f, 0f));

        // The same height as the band, so the points projected below land on its surface rather
        // than beside it in the slanted view.
        var y = GameContent.BoardTop + 0.01f;
        var failures = new List<string>();
        for (var k = 0; k < kitchens.Count; k++)
        {
            // Only the material changes between captures; camera, board and band stay put, so
            // differences come from the kitchen.
            background.Material = kitchens[k];
            var frame = w.Capture();
            var fill = Mean(frame, w.Pixel(new Vector3(0f, y, 0f)));
            var (borderX, _) = w.Pixel(new Vector3(BandScale * 0.5f, y, 0f));
            var (centreX, row) = w.Pixel(new Vector3(0f, y, 0f));
            // The board is sampled left and right of the band, and each side must pass on its own,
            // as the light may differ across it.
            var boards = new[] { Mean(frame, w.Pixel(new Vector3(-0.6f, y, 0f))), Mean(frame, w.Pixel(new Vector3(0.6f, y, 0f))) };
            foreach (var (vision, matrix) in Visions.Select(v => ((string)v[0], (float[])v[1])))
            {
                foreach (var board in boards)
                {
                    var c = Contrast(fill, board, matrix);
                    if (c < 3f)
                    {
                        failures.Add($"{kitchens[k].Name}, {vision}: band {fill} on board {board} is {c:0.00}:1");
                    }
                }
                // The lightest pixel near the band's right border stands out from the fill.
                var edge = Enumerable.Range(-6, 13).Select(dx => Colour(frame, (borderX + dx, row)))
                    .Max(p => Luminance(p, matrix));
                // Unlike Contrast, this ratio is one-way: a border darker than the fill gives less
                // than 1 and fails.
                var edgeContrast = (edge + 0.05f) / (Luminance(fill, matrix) + 0.05f);
                if (edgeContrast < 3f)
                {
                    failures.Add($"{kitchens[k].Name}, {vision}: the border is {edgeContrast:0.00}:1 against the fill (centre x {centreX}, border x {borderX})");
                }
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.Empty(w.Log.Errors);
    }

    /// <summary>
    /// Averages the 5 by 5 pixels centred on p, which evens out grain in the picture; p needs two
    /// pixels of the same surface on each side. Integer division drops fractions.
    /// </summary>
    private static (int R, int G, int B) Mean(Slicewise.Engine.Rendering.Texture frame, (int X, int Y) p)
    {
        int r = 0, g = 0, b = 0;
        for (var dy = -2; dy <= 2; dy++)
        {
            for (var dx = -2; dx <= 2; dx++)
            {
                var c = Colour(frame, (p.X + dx, p.Y + dy));
                r += c.R;
                g += c.G;
                b += c.B;
            }
        }
        return (r / 25, g / 25, b / 25);
    }

    /// <summary>
    /// The lighter colour goes on top, so argument order does not matter and the result runs from 1
    /// for equal luminances to 1.05 / 0.05 = 21 for white on black.
    /// </summary>
    private static float Contrast((int R, int G, int B) a, (int R, int G, int B) b, float[] m)
    {
        var la = Luminance(a, m);
        var lb = Luminance(b, m);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>WCAG relative luminance of the colour as the vision <paramref name="m"/> sees it.</summary>
    private static float Luminance((int R, int G, int B) c, float[] m)
    {
        // The matrices apply to linear light, so decoding comes first. Their rows can leave the 0
        // to 1 range, as pure red under tritanopia gives 1.2555, hence the clamps before
        // weighting.
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        var sr = Math.Clamp(m[0] * r + m[1] * g + m[2] * b, 0f, 1f);
        var sg = Math.Clamp(m[3] * r + m[4] * g + m[5] * b, 0f, 1f);
        var sb = Math.Clamp(m[6] * r + m[7] * g + m[8] * b, 0f, 1f);
        return 0.2126f * sr + 0.7152f * sg + 0.0722f * sb;
    }

    /// <summary>
    /// Decodes an sRGB channel from 0 to 255 into linear light from 0 to 1. Dark values take the
    /// straight segment: 10 / 255 = 0.039 is divided by 12.92, while 11 already takes the power
    /// curve.
    /// </summary>
    private static float Linear(int v)
    {
        var s = v / 255f;
        return s <= 0.04045f ? s / 12.92f : MathF.Pow((s + 0.055f) / 1.055f, 2.4f);
    }
}
