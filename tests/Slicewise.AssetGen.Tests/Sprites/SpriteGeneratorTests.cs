/*
 * Tests the way from drawn sprites to the atlases the game loads: PNG encoding, packing with
 * padding, and the shipped atlas files. The packer returns a PNG and a JSON description, which are
 * read back through the engine's own codec and SpriteAtlas. The last test generates the atlases
 * into a temporary folder, compares them byte for byte with the shipped ones, then looks up each
 * sprite named by the UI list and the game data.
 */
using Slicewise.AssetGen.Sprites;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;
using Slicewise.Engine.UI;
using Slicewise.Game.Data;
using Slicewise.Game.SceneSetup.UI;

namespace Slicewise.AssetGen.Tests.Sprites;

public sealed class SpriteGeneratorTests
{
    [Fact]
    public void A_png_written_here_reads_back_with_the_same_pixels()
    {
        // Width and height differ so that swapped dimensions cannot pass.
        var pixels = new byte[5 * 3 * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            // 37 and 256 share no factor, so all 60 bytes differ and a swapped channel or a moved
            // row shows up. Alpha varies too, so colours must survive partly transparent pixels.
            pixels[i] = (byte)(i * 37 % 256);
        }
        var codec = new RaylibImageCodec();
        var texture = codec.Decode("t.png", codec.EncodePng(new Texture("t", 5, 3, pixels)));
        Assert.Equal((5, 3), (texture.Width, texture.Height));
        Assert.Equal(pixels, texture.Pixels);
    }

    [Fact]
    public void Packed_sprites_keep_apart_and_their_edges_are_extruded_into_the_padding()
    {
        var red = new Raster(10, 6);
        // A distance of -10 everywhere counts as inside the shape, so the paint covers the whole
        // raster up to its edges.
        red.Fill(_ => -10f, new Paint(1, 0, 0));
        var blue = new Raster(4, 8);
        blue.Fill(_ => -10f, new Paint(0, 0, 1));
        var (png, json) = AtlasPacker.Pack("a.png", [new PackedSprite("red", red), new PackedSprite("blue", blue, [1, 1, 1, 1])], 64);
        var texture = new RaylibImageCodec().Decode("a.png", png);
        var atlas = SpriteAtlas.Parse("a", json, texture);

        var r = atlas.GetSprite("red")!.SourceRect;
        var b = atlas.GetSprite("blue")!.SourceRect;
        // Each sprite has its own padding on every side, so a gap of twice the padding on one axis
        // is enough to keep them apart.
        Assert.True(r.XMax + 2 * AtlasPacker.Padding <= b.X || b.XMax + 2 * AtlasPacker.Padding <= r.X
            || r.YMax + 2 * AtlasPacker.Padding <= b.Y || b.YMax + 2 * AtlasPacker.Padding <= r.Y, $"{r} and {b} share padding");
        Assert.Equal(new System.Numerics.Vector4(1), atlas.GetSprite("blue")!.Border);
        // Looks left of the sprite and beyond two opposite corners. XMax and YMax are already the
        // first pixel outside, so adding 1 reaches the second pixel of the padding.
        foreach (var (x, y) in new[] { (r.X - 1, r.Y), (r.X - 2, r.Y - 2), (r.XMax + 1, r.YMax + 1) })
        {
            // Pixels are stored row by row with four bytes each, in the order red, green, blue,
            // alpha.
            var i = ((int)y * texture.Width + (int)x) * 4;
            Assert.Equal((255, 0, 0, 255), (texture.Pixels[i], texture.Pixels[i + 1], texture.Pixels[i + 2], texture.Pixels[i + 3]));
        }
    }

    [Fact]
    public void The_shipped_atlases_are_what_the_generator_writes_and_hold_every_sprite_the_game_names()
    {
        var shipped = Path.Combine(AssetLocator.Find(), SpriteGenerator.Folder);
        var fresh = Directory.CreateTempSubdirectory("slicewise-sprites-").FullName;
        try
        {
            new SpriteGenerator().Generate(fresh);
            foreach (var file in Directory.GetFiles(Path.Combine(fresh, SpriteGenerator.Folder)))
            {
                // Compares the raw bytes, so even a change in PNG compression or JSON layout calls
                // for the generator to be run again.
                Assert.True(File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(shipped, Path.GetFileName(file)))),
                    $"{Path.GetFileName(file)} differs from what the generator writes: run Slicewise.AssetGen sprites");
            }
        }
        finally
        {
            Directory.Delete(fresh, recursive: true);
        }

        var codec = new RaylibImageCodec();
        // Loads an atlas from the shipped JSON and PNG of the same name.
        SpriteAtlas Load(string name) => SpriteAtlas.Parse(name, File.ReadAllText(Path.Combine(shipped, name + ".json")),
            codec.Decode(name, File.ReadAllBytes(Path.Combine(shipped, name + ".png"))));
        var ui = Load("Ui");
        var courses = Load("Courses");
        var titles = Load("Titles");
        var data = DataAsset.FromJson(File.ReadAllText(Path.Combine(AssetLocator.Find(), DataAsset.RelativeFile)));
        Assert.All(UiSprites.All, n => Assert.NotNull(ui.GetSprite(n)));
        // The picture paths in the data are used as sprite names inside the atlas, not as file
        // paths.
        Assert.All(data.CourseDataArray, c => Assert.NotNull(courses.GetSprite(c!.CoursePicPath)));
        Assert.All(data.TitleDataArray, t => Assert.NotNull(titles.GetSprite(t!.TitlePicPath)));
        // A title may have no award picture; a null or empty path is skipped rather than looked
        // up.
        Assert.All(data.TitleDataArray.Where(t => t!.TitleAwardPicPath is { Length: > 0 }), t => Assert.NotNull(titles.GetSprite(t!.TitleAwardPicPath)));
    }
}
