using System.Text.Json;
using Slicewise.AssetGen.Textures;
using Slicewise.Engine.Rendering;

namespace Slicewise.AssetGen.Sprites;

/// <summary>
/// Packs sprites into one texture in shelves, tallest first, each with its edge pixels extruded 2 px outward so
/// filtering at a sprite's border never picks up a neighbour; the texture is as large as its sprites need. Writes "Name.png" and the "Name.json" rectangles.
/// </summary>
internal static class AtlasPacker
{
    public const int Padding = 2;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static (byte[] Png, string Json) Pack(string textureFile, IReadOnlyList<PackedSprite> sprites, int width)
    {
        var sizes = sprites.Select(s => (s.Picture.Width, s.Picture.Height)).ToArray();
        var order = Enumerable.Range(0, sprites.Count).OrderByDescending(i => sizes[i].Height).ThenBy(i => sprites[i].Name, StringComparer.Ordinal).ToArray();
        foreach (var i in order)
        {
            if (sizes[i].Width + 2 * Padding > width)
            {
                throw new InvalidOperationException($"Sprite '{sprites[i].Name}' is wider than its {width} px atlas.");
            }
        }
        var at = new (int X, int Y)[sprites.Count];
        // Cropped to what the sprites use: the texture is held as it stands by the driver, and the renderer takes
        // any size, so rounding up to a power of two would only keep empty pixels in memory.
        var height = ShelfPacker.Pack(sizes, order, Padding, width, at);
        width = order.Max(i => at[i].X + sizes[i].Width + Padding);
        var atlas = new byte[width * height * 4];
        foreach (var i in order)
        {
            Blit(atlas, width, height, sprites[i].Picture, at[i]);
        }
        var json = JsonSerializer.Serialize(new
        {
            texture = textureFile,
            sprites = sprites.Select((s, i) => new
            {
                name = s.Name,
                x = at[i].X,
                y = at[i].Y,
                width = s.Picture.Width,
                height = s.Picture.Height,
                border = s.Border ?? [0, 0, 0, 0],
            }),
        }, Indented);
        return (OptimalDeflate.Png(new Texture(Path.GetFileNameWithoutExtension(textureFile), width, height, atlas)), json + "\n");
    }

    private static void Blit(byte[] atlas, int atlasWidth, int atlasHeight, Raster picture, (int X, int Y) at)
    {
        var pixels = picture.ToBytes();
        for (var dy = -Padding; dy < picture.Height + Padding; dy++)
        {
            // Outside the picture the nearest edge pixel is taken: dy = -2 and -1 both read row 0,
            // which makes the extruded border.
            var sy = Math.Clamp(dy, 0, picture.Height - 1);
            var ty = at.Y + dy;
            // Border rows that fall beyond the atlas are dropped.
            if (ty < 0 || ty >= atlasHeight)
            {
                continue;
            }
            for (var dx = -Padding; dx < picture.Width + Padding; dx++)
            {
                var sx = Math.Clamp(dx, 0, picture.Width - 1);
                var tx = at.X + dx;
                if (tx < 0 || tx >= atlasWidth)
                {
                    continue;
                }
                Array.Copy(pixels, (sy * picture.Width + sx) * 4, atlas, (ty * atlasWidth + tx) * 4, 4);
            }
        }
    }
}
