/*
 * Makes the sprite folder under the given assets directory, has GlyphPainter draw the glyphs in
 * memory, then hands them with an empty list to SpriteGenerator.Write; that same list is what
 * Generate returns to its caller.
 */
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
        var written = new List<string>();
        SpriteGenerator.Write(folder, Atlas, GlyphPainter.All(), 1024, written);
        return written;
    }
}
