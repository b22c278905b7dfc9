/*
 * Tests the raylib pass that draws a scene's canvases, in two ways. The theory asks CoversScreen
 * whether a panel hides everything behind it, working from a headless scene with no window open.
 * The drawing test lays out a canvas headlessly, draws it into a render texture in a hidden raylib
 * window, reads the pixels back and compares them with positions worked out from the layout. It
 * skips where no display or window is available. Both use a 540x960 window, so canvas units are
 * halved to get pixels.
 */
using System.Numerics;
using Raylib_cs;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Backends.Raylib.UI;
using Slicewise.Engine.UI;
using Slicewise.Tests.Shared;
using EngineColor = Slicewise.Engine.Rendering.Color;
using Image = Slicewise.Engine.UI.Image;
using Texture = Slicewise.Engine.Rendering.Texture;

namespace Slicewise.Engine.Tests.UI;

public class CanvasOverlayPassTests
{
    /// <summary>
    /// Width and Height have to equal the headless host's window, because the layout yields
    /// rectangles in that window's pixels and the pass draws them into a target of this size.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// The strings also steer the test body, which compares them literally. One that matches no
    /// branch yields an opaque panel of 1080x1920 units, which is what the first row relies on, so
    /// a renamed kind must be changed in both places.
    /// </summary>
    public static TheoryData<string, bool> Panels => new()
    {
        { "opaque full-screen panel", true },
        { "larger than the screen", true },
        { "a little see-through", false },
        { "faded by its group", false },
        { "a pixel short of each side", false },
        { "with a sprite", false },
        { "inactive", false },
        { "clipped by a mask", false },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Only_an_opaque_plain_panel_over_the_whole_window_hides_the_cameras(string kind, bool covers)
    {
        using var h = HeadlessHost.Create();
        var canvas = UiFixture.CreateCanvas(h);
        var parent = canvas.GameObject;
        if (kind == "clipped by a mask")
        {
            // The mask is as large as the window and would cut nothing away, yet the expected
            // answer is false: a RectMask above the panel is enough to rule it out.
            var mask = UiFixture.AddRect(parent, "mask", new Vector2(1080, 1920));
            mask.GameObject.AddComponent<RectMask>();
            parent = mask.GameObject;
        }
        if (kind == "faded by its group")
        {
            // Here the parent is the canvas object itself, and the panel's own alpha stays 1. The
            // check therefore has to take in the alpha of groups further up, not just the image's
            // colour.
            parent.AddComponent<CanvasGroup>().Alpha = 0.5f;
        }
        // 1080x1920 canvas units are the 540x960 window.
        var size = kind switch { "larger than the screen" => new Vector2(1200, 2100), "a pixel short of each side" => new Vector2(1076, 1920), _ => new Vector2(1080, 1920) };
        // At 1076 units the panel is 538 px wide; centred, it spans x 1 to 539 and leaves one
        // column of pixels bare on either side.
        var panel = UiFixture.AddImage(parent, "panel", size);
        panel.Color = new EngineColor(0.9f, 0.8f, 0.7f, kind == "a little see-through" ? 0.98f : 1f);
        if (kind == "with a sprite")
        {
            var atlas = new SpriteAtlas("a", new Texture("a", 2, 2, new byte[16]));
            atlas.Add("s", new UiRect(0, 0, 2, 2));
            panel.Sprite = atlas.GetSprite("s");
        }
        panel.GameObject.SetActive(kind != "inactive");
        h.Step();

        Assert.Equal(covers, new CanvasOverlayPass().CoversScreen(h.Scene, Width, Height));
    }

    [SkippableFact]
    public void DrawsImagesFromAnAtlasPlainPanelsAndTextWithTheirColours()
    {
        // This runs before any raylib call, since opening a window needs a display. The
        // IsWindowReady check further down handles a display that is set but gives no window.
        DeviceSkip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run under xvfb-run to draw the canvas");
        using var h = HeadlessHost.Create();
        var canvas = UiFixture.CreateCanvas(h);
        h.Step();

        // Atlas: left half red, right half green; the sprite is the green half.
        var pixels = new byte[8 * 4 * 4];
        // Pixels run row by row, four bytes each, so i % 8 is the column. Pixel 12 is column 4 of
        // row 1, hence green, and fills bytes 48 to 51 with 0, 255, 0, 255.
        for (var i = 0; i < 32; i++)
        {
            var green = i % 8 >= 4;
            pixels[i * 4] = green ? (byte)0 : (byte)255;
            pixels[i * 4 + 1] = green ? (byte)255 : (byte)0;
            pixels[i * 4 + 3] = 255;
        }
        var atlas = new SpriteAtlas("test", new Texture("test", 8, 4, pixels));
        // If the pass ignored this source rectangle, the atlas's red half would show up in the
        // icon and fail the colour check.
        atlas.Add("green", new UiRect(4, 0, 4, 4));

        var panel = UiFixture.AddImage(canvas.GameObject, "panel", new Vector2(800, 400), position: new Vector2(0, 500));
        panel.Color = new EngineColor(0, 0, 1);
        var icon = UiFixture.AddImage(canvas.GameObject, "icon", new Vector2(400, 400), position: new Vector2(0, -400));
        icon.Sprite = atlas.GetSprite("green");
        icon.Color = new EngineColor(1, 1, 1, 1);
        var tinted = UiFixture.AddImage(canvas.GameObject, "tinted", new Vector2(200, 200), position: new Vector2(0, -800));
        tinted.Sprite = atlas.GetSprite("green");
        // The tint multiplies the sprite's colour, so its green of 255 becomes about 128, the
        // value checked at (270, 880).
        tinted.Color = new EngineColor(1, 0.5f, 1, 1);
        // A rounded panel: 12x12 blue with transparent 4x4 corners, sliced into 200x100 px; at half scale the corners take 2 px.
        var round = new byte[12 * 12 * 4];
        for (var y = 0; y < 12; y++)
        {
            for (var x = 0; x < 12; x++)
            {
                // A pixel is in a corner only when both coordinates are in an outer band: (3, 9)
                // is transparent, (3, 5) is solid edge. Corners keep their blue and differ in
                // alpha alone.
                var corner = (x < 4 || x >= 8) && (y < 4 || y >= 8);
                round[(y * 12 + x) * 4 + 2] = 255;
                round[(y * 12 + x) * 4 + 3] = corner ? (byte)0 : (byte)255;
            }
        }
        var panels = new SpriteAtlas("panels", new Texture("panels", 12, 12, round));
        panels.Add("round", new UiRect(0, 0, 12, 12), new Vector4(4, 4, 4, 4));
        var sliced = UiFixture.AddImage(canvas.GameObject, "sliced", new Vector2(400, 200), position: new Vector2(0, 100));
        sliced.Sprite = panels.GetSprite("round");
        sliced.Type = ImageType.Sliced;
        var label = UiFixture.AddRect(panel.GameObject, "label", new Vector2(800, 400)).GameObject.AddComponent<Text>();
        label.Content = "SLICE 00/05";
        label.FontSize = 120;
        label.Color = EngineColor.White;
        label.Alignment = TextAnchor.MiddleCenter;
        h.Step();

        // The flag takes effect only if it is set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "ui test");
        try
        {
            DeviceSkip.IfNot(Raylib.IsWindowReady(), "raylib could not open a window on this display");
            // The pass is disposed on leaving the try block, after the inner finally has unloaded
            // the image and texture and before CloseWindow. That order matters, because GPU
            // resources must be released while the window's context exists.
            using var pass = new CanvasOverlayPass();
            var target = Raylib.LoadRenderTexture(Width, Height);
            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 255));
            pass.Draw(h.Scene, Width, Height);
            Raylib.EndTextureMode();
            Raylib.EndDrawing();
            var shot = Raylib.LoadImageFromTexture(target.Texture);
            // OpenGL stores a render texture bottom row first. The flip makes y count downward, as
            // the window rectangles do.
            Raylib.ImageFlipVertical(ref shot);
            try
            {
                // Panel: 400x200 px centred at (270, 230); icon: 200x200 px at (270, 680); tinted: 100x100 px at (270, 880).
                AssertColor(shot, 90, 270, 0, 0, 255);
                AssertColor(shot, 270, 680, 0, 255, 0);
                AssertColor(shot, 270, 880, 0, 128, 0);
                AssertColor(shot, 20, 20, 0, 0, 0);
                // Sliced panel: x 170..370, y 380..480 px.
                AssertColor(shot, 270, 430, 0, 0, 255);
                AssertColor(shot, 170, 380, 0, 0, 0);
                // Corners drawn at 2 px, not at the sprite's 4: already mostly blue 2.5 px in from the corner.
                Assert.True(Raylib.GetImageColor(shot, 172, 382).B > 100, "the sliced corner was not scaled with the canvas");
                // The pixel's centre is 2.5 px in from the corner at (370, 480). A 4 px corner
                // would still be transparent there, with blue near 0, so a threshold of 100 tells
                // the two apart and leaves room for filtering.
                Assert.True(Raylib.GetImageColor(shot, 367, 477).B > 100, "the far sliced corner was not scaled with the canvas");
                AssertColor(shot, 369, 479, 0, 0, 0);
                AssertColor(shot, 270, 560, 0, 0, 0);
                var white = CountWhite(shot, new UiRect(70, 130, 400, 200));
                // The area holds 80,000 pixels. The lower bound proves that text was drawn, the
                // upper one that it is glyphs and not a solid white block.
                Assert.InRange(white, 500, 40000);
                Assert.Equal(0, CountWhite(shot, new UiRect(0, 0, Width, 125)));
                // The panel's leftmost 40 columns must hold no white, which fails if the label is
                // aligned left instead of centred.
                Assert.Equal(0, CountWhite(shot, new UiRect(70, 130, 40, 200)));
            }
            finally
            {
                Raylib.UnloadImage(shot);
                Raylib.UnloadRenderTexture(target);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Allows a difference of up to 23 per channel for filtering and rounding, so an expected 128
    /// accepts 105 to 151. Alpha is not compared.
    /// </summary>
    private static void AssertColor(Raylib_cs.Image image, int x, int y, int r, int g, int b)
    {
        var c = Raylib.GetImageColor(image, x, y);
        Assert.True(Math.Abs(c.R - r) < 24 && Math.Abs(c.G - g) < 24 && Math.Abs(c.B - b) < 24, $"pixel ({x}, {y}) is ({c.R}, {c.G}, {c.B}), expected ({r}, {g}, {b})");
    }

    /// <summary>
    /// Counts pixels with all three channels above 200, which leaves out the blue panel behind the
    /// text. The right and bottom edges are exclusive: an area at x 70 with width 400 reads columns
    /// 70 to 469.
    /// </summary>
    private static int CountWhite(Raylib_cs.Image image, UiRect area)
    {
        var count = 0;
        for (var y = (int)area.Y; y < (int)area.YMax; y++)
        {
            for (var x = (int)area.X; x < (int)area.XMax; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (c.R > 200 && c.G > 200 && c.B > 200)
                {
                    count++;
                }
            }
        }
        return count;
    }
}
