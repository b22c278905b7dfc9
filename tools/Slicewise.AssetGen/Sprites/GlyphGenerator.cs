using Slicewise.Engine.IO;

namespace Slicewise.AssetGen.Sprites;

/// <summary>Writes the prompts' glyph atlas, "Sprites/Glyphs.png" with its JSON rectangles.</summary>
internal sealed class GlyphGenerator : IAssetGenerator
{
    public const string Atlas = "Glyphs";

    public string Name => "glyphs";

    public string Description => "the input prompts' glyphs: keys and each pad kind's buttons (PNG + JSON)";

    public IReadOnlyList<string> Generate(string assetsDirectory)
    {
        var folder = Path.Combine(assetsDirectory, SpriteGenerator.Folder);
        Directory.CreateDirectory(folder);
        var (png, json) = AtlasPacker.Pack(Atlas + ".png", GlyphPainter.All(), 1024);
        var pngPath = Path.Combine(folder, Atlas + ".png");
        var jsonPath = Path.Combine(folder, Atlas + ".json");
        AtomicFile.WriteAllBytes(pngPath, png);
        AtomicFile.WriteAllBytes(jsonPath, System.Text.Encoding.UTF8.GetBytes(json));
        return [pngPath, jsonPath];
    }
}
