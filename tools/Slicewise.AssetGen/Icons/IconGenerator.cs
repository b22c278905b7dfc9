using System.Numerics;
using Slicewise.AssetGen.Sprites;
using Slicewise.AssetGen.Textures;
using Slicewise.Engine.IO;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Windowing;

namespace Slicewise.AssetGen.Icons;

/// <summary>
/// The window's icon, "Icons/slicewise-&lt;size&gt;.png" at every size a desktop asks for: a cucumber slice and a knife
/// on the tomato-red tile of the course screen's header. Each size is painted at its own resolution, not scaled
/// down, so the small ones stay sharp; below 32 px the seeds are left out, as they would only blur.
/// </summary>
internal sealed class IconGenerator : IAssetGenerator
{
    private static readonly Paint Tomato = Paint.Hex(0xE84D3D);
    private static readonly Paint TomatoDark = Paint.Hex(0xB8322A);
    private static readonly Paint Cream = Paint.Hex(0xFCF2DB);
    private static readonly Paint Skin = Paint.Hex(0x2F7A3A);
    private static readonly Paint Flesh = Paint.Hex(0xBFE3A0);
    private static readonly Paint Seed = Paint.Hex(0xF4F8E8);
    private static readonly Paint Steel = Paint.Hex(0xDDE2E8);
    private static readonly Paint SteelDark = Paint.Hex(0x9AA3AE);
    private static readonly Paint Handle = Paint.Hex(0x453329);

    public string Name => "icons";

    public string Description => "the window icon at 16 to 256 px (PNG) and the macOS app icon (icns)";

    public IReadOnlyList<string> Generate(string assetsDirectory)
    {
        var folder = Path.Combine(assetsDirectory, WindowIcon.Folder);
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        written.Add(WinIconGenerator.Generate(assetsDirectory));
        foreach (var size in WindowIcon.Sizes)
        {
            var path = Path.Combine(folder, WindowIcon.FileName(size));
            AtomicFile.WriteAllBytes(path, OptimalDeflate.Png(new Texture("slicewise", size, size, Draw(size).ToBytes())));
            written.Add(path);
        }
        written.Add(MacIconGenerator.Generate(assetsDirectory));
        return written;
    }

    internal static Raster Draw(int size)
    {
        var r = new Raster(size, size);
        float s = size;
        var c = r.Centre;
        // The tile: a rounded square, lit from above.
        var half = new Vector2(s * 0.47f);
        r.Fill(p => Sdf.RoundBox(p, c, half, s * 0.2f), Raster.Vertical(Tomato, TomatoDark, 0, s));

        // The slice, a little left of and below the centre, with its cream board-coloured rim.
        var slice = new Vector2(s * 0.42f, s * 0.58f);
        var radius = s * 0.27f;
        r.Fill(p => Sdf.Circle(p, slice, radius + s * 0.03f), Cream);
        r.Fill(p => Sdf.Circle(p, slice, radius), Skin);
        r.Fill(p => Sdf.Circle(p, slice, radius * 0.82f), Flesh);
        if (size >= 32)
        {
            for (var i = 0; i < 6; i++)
            {
                var angle = i * MathF.PI / 3 + 0.3f;
                var at = slice + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * 0.45f;
                r.Fill(p => Sdf.Ellipse(p, at, new Vector2(s * 0.035f, s * 0.022f)), Seed);
            }
        }

        // The knife, from the top right down across the slice: a steel blade with a dark handle.
        Vector2[] blade = [new(s * 0.30f, s * 0.86f), new(s * 0.70f, s * 0.30f), new(s * 0.80f, s * 0.38f), new(s * 0.40f, s * 0.92f)];
        r.Shadow(p => Sdf.Polygon(p, blade), new Vector2(s * 0.02f, s * 0.03f), MathF.Max(1f, s * 0.03f), 0.35f);
        r.Fill(p => Sdf.Polygon(p, blade), Raster.Vertical(Steel, SteelDark, s * 0.3f, s * 0.92f));
        r.Fill(p => Sdf.Capsule(p, new Vector2(s * 0.76f, s * 0.30f), new Vector2(s * 0.88f, s * 0.14f), s * 0.065f), Handle);
        return r;
    }
}
