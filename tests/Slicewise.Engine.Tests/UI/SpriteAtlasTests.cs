/*
 * Checks that SpriteAtlas turns a JSON description and a texture into named sprites. Parse is
 * tested directly, with good and malformed text, against a blank texture from the Texture helper.
 * Load is tested through a host's resources, where a path without extension stands for a .json and
 * a .png file; a missing part gives null and a logged error, whereas Parse throws.
 */
using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;

namespace Slicewise.Engine.Tests.UI;

public class SpriteAtlasTests
{
    /// <summary>
    /// Four zero bytes per pixel; the tests look only at the dimensions, which decide the flip of y
    /// and whether a sprite fits.
    /// </summary>
    private static Texture Texture(int w = 512, int h = 512) => new("atlas", w, h, new byte[w * h * 4]);

    [Fact]
    public void NamedRectanglesBecomeSpritesWithTextureCoordinatesFromTheBottom()
    {
        const string json = """
            {"texture": "a.png", "sprites": [
              {"name": "star", "x": 128, "y": 224, "width": 64, "height": 32},
              {"name": "panel", "x": 0, "y": 0, "width": 96, "height": 96, "border": [24, 24, 24, 24]}
            ]}
            """;
        var atlas = SpriteAtlas.Parse("a", json, Texture());
        Assert.Equal(2, atlas.SpriteCount);
        var star = atlas.GetSprite("star")!;
        // The description counts y from the top and TextureRect from the bottom: 512 - 224 - 32 =
        // 256.
        Assert.Equal(new UiRect(128, 256, 64, 32), star.TextureRect);
        Assert.Equal(new Vector2(64, 32), star.Size);
        Assert.True(atlas.GetSprite("panel")!.HasBorder);
        Assert.Null(atlas.GetSprite("nothing"));
        Assert.Null(atlas.GetSprite(null));
    }

    /// <summary>
    /// The sprite that does not fit would end at x 500 + 64 = 564 in a texture 512 wide. The last
    /// case is cut-off JSON, which must also surface as a FormatException naming the atlas.
    /// </summary>
    [Theory]
    [InlineData("""{"sprites": 3}""", "no \"sprites\" array")]
    [InlineData("""{"sprites": [{"x": 0, "y": 0, "width": 1, "height": 1}]}""", "sprite 0 has no name")]
    [InlineData("""{"sprites": [{"name": "s", "x": 0, "y": 0, "height": 1}]}""", "'s' has no number \"width\"")]
    [InlineData("""{"sprites": [{"name": "s", "x": 500, "y": 0, "width": 64, "height": 1}]}""", "does not fit")]
    [InlineData("""{"sprites": [{"name": "s", "x": 0, "y": 0, "width": 4, "height": 4, "border": [1]}]}""", "four border values")]
    [InlineData("""{"sprites": [""", "Sprite atlas 'a'")]
    public void MalformedDescriptionsAreRefusedNamingTheFault(string json, string expected)
    {
        // Assert.Throws accepts this exact type only, so a JSON parser's own exception escaping
        // from Parse would fail the test.
        var e = Assert.Throws<FormatException>(() => SpriteAtlas.Parse("a", json, Texture()));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LoadsThroughTheResourcesAndLogsOneLineWhenAPartIsMissing()
    {
        var dir = Directory.CreateTempSubdirectory("atlas-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "Sprites"));
            File.WriteAllText(Path.Combine(dir, "Sprites", "Ui.json"), """{"sprites": [{"name": "a", "x": 0, "y": 0, "width": 2, "height": 2}]}""");
            File.WriteAllText(Path.Combine(dir, "Sprites", "Ui.png"), "stand-in");
            using var h = HeadlessHost.Create(assetsDirectory: dir);
            var resources = h.Host.Resources;
            // Both files exist, but no texture loader is registered yet, so the texture is the
            // part that fails.
            Assert.Null(SpriteAtlas.Load(resources, "Sprites/Ui"));
            Assert.Contains(h.Log.Errors, e => e.Contains("texture 'Sprites/Ui.png'", StringComparison.Ordinal));

            // This loader checks only that the file exists, so the text in Ui.png does not matter.
            // The 2x2 sprite fits its 4x4 texture, and the same path now loads despite the earlier
            // failure.
            resources.RegisterLoader<Texture>((r, path) => r.Exists(path) ? Texture(4, 4) : null);
            var atlas = SpriteAtlas.Load(resources, "Sprites/Ui");
            Assert.NotNull(atlas!.GetSprite("a"));
            Assert.Null(SpriteAtlas.Load(resources, "Sprites/None"));
            Assert.Contains(h.Log.Errors, e => e.Contains("no file Sprites/None.json", StringComparison.Ordinal));
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before its assets
            // directory is deleted.
            Directory.Delete(dir, recursive: true);
        }
    }
}
