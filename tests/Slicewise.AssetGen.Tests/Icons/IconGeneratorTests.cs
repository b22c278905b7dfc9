/*
 * Decodes each generated window icon and probes a few pixels instead of comparing whole images.
 * Paths and sizes are matched by index, so WindowIcon must keep its two lists in the same order.
 */
using Slicewise.AssetGen.Icons;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Windowing;

namespace Slicewise.AssetGen.Tests.Icons;

public sealed class IconGeneratorTests(GeneratedAssets generated) : IClassFixture<GeneratedAssets>
{
    [Fact]
    public void Every_size_is_a_red_rounded_tile_with_clear_corners_at_the_path_the_window_loads()
    {
        var paths = WindowIcon.Paths(generated.Root);
        for (var n = 0; n < paths.Count; n++)
        {
            var (path, size) = (paths[n], WindowIcon.Sizes[n]);
            var icon = new RaylibImageCodec().Decode(path, File.ReadAllBytes(path));
            Assert.Equal((size, size), (icon.Width, icon.Height));
            // Four bytes per pixel, row by row, alpha last: at size 32, Alpha(31, 31) reads byte
            // (31 * 32 + 31) * 4 + 3 = 4095, the final one.
            byte Alpha(int x, int y) => icon.Pixels[(y * size + x) * 4 + 3];
            Assert.Equal(0, Alpha(0, 0));
            Assert.Equal(0, Alpha(size - 1, size - 1));
            // The tile's red shows at its left edge, halfway down, at every size.
            var i = (size / 2 * size + size / 10) * 4;
            Assert.True(icon.Pixels[i] > 170 && icon.Pixels[i + 1] < 110 && icon.Pixels[i + 3] == 255, $"{size} px: no red tile at its left edge");
        }
        Assert.Equal("icons", new IconGenerator().Name);
    }
}
