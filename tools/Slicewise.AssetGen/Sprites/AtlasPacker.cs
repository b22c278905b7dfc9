using System.Text.Json;
using Slicewise.Engine.Rendering;

namespace Slicewise.AssetGen.Sprites;

/// <summary>
/// Packs sprites into one texture in shelves, tallest first, each with its edge pixels extruded 2 px outward so
/// filtering at a sprite's border never picks up a neighbour. Writes "Name.png" and the "Name.json" rectangles.
/// </summary>
internal static class AtlasPacker
{
    public const int Padding = 2;

    public static (byte[] Png, string Json) Pack(string textureFile, IReadOnlyList<PackedSprite> sprites, int width)
    {
        var order = sprites.OrderByDescending(s => s.Picture.Height).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        var places = new Dictionary<string, (int X, int Y)>();
        int x = 0, y = 0, shelf = 0;
        foreach (var s in order)
        {
            var w = s.Picture.Width + 2 * Padding;
            var h = s.Picture.Height + 2 * Padding;
            if (w > width)
            {
                throw new InvalidOperationException($"Sprite '{s.Name}' is wider than its {width} px atlas.");
            }
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            places[s.Name] = (x + Padding, y + Padding);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        var height = 1;
        while (height < y + shelf)
        {
            height *= 2;
        }
        var atlas = new byte[width * height * 4];
        foreach (var s in order)
        {
            Blit(atlas, width, height, s.Picture, places[s.Name]);
        }
        var json = JsonSerializer.Serialize(new
        {
            texture = textureFile,
            sprites = sprites.Select(s => new
            {
                name = s.Name,
                x = places[s.Name].X,
                y = places[s.Name].Y,
                width = s.Picture.Width,
                height = s.Picture.Height,
                border = s.Border ?? [0, 0, 0, 0],
            }),
        }, new JsonSerializerOptions { WriteIndented = true });
        return (PngEncoder.Encode(new Texture(Path.GetFileNameWithoutExtension(textureFile), width, height, atlas)), json + "\n");
    }

    private static void Blit(byte[] atlas, int atlasWidth, int atlasHeight, Raster picture, (int X, int Y) at)
    {
        var pixels = picture.ToBytes();
        for (var dy = -Padding; dy < picture.Height + Padding; dy++)
        {
            var sy = Math.Clamp(dy, 0, picture.Height - 1);
            var ty = at.Y + dy;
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
