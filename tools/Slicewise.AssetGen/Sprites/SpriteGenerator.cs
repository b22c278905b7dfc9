using Slicewise.Engine.IO;

namespace Slicewise.AssetGen.Sprites;

/// <summary>Writes the screens' sprite atlases into "Sprites/": "Ui", "Courses" and "Titles", each a PNG with its JSON rectangles.</summary>
internal sealed class SpriteGenerator : IAssetGenerator
{
    public const string Folder = "Sprites";

    /// <summary>The award badges the title table names.</summary>
    public static readonly string[] Badges = ["badge_2", "badge_3", "badge_5", "badge_6", "badge_7", "badge_8", "badge_10", "badge_11", "badge_12"];

    public string Name => "sprites";

    public string Description => "the UI, course and title sprite atlases (PNG + JSON)";

    public IReadOnlyList<string> Generate(string assetsDirectory)
    {
        var folder = Path.Combine(assetsDirectory, Folder);
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        Write(folder, "Ui", UiSpritePainter.All(), 1024, written);
        // Six course pictures a row: thirty of them make a 1560x1300 atlas, near square, half of a 2048x2048 one.
        Write(folder, "Courses", CoursePainter.All(), 1600, written);
        Write(folder, "Titles", TitlePainter.All(Badges), 1024, written);
        return written;
    }

    /// <summary>Packs <paramref name="sprites"/> into "name.png" and "name.json" under <paramref name="folder"/>.</summary>
    internal static void Write(string folder, string name, IReadOnlyList<PackedSprite> sprites, int width, List<string> written)
    {
        var (png, json) = AtlasPacker.Pack(name + ".png", sprites, width);
        var pngPath = Path.Combine(folder, name + ".png");
        var jsonPath = Path.Combine(folder, name + ".json");
        AtomicFile.WriteAllBytes(pngPath, png);
        AtomicFile.WriteAllBytes(jsonPath, System.Text.Encoding.UTF8.GetBytes(json));
        written.Add(pngPath);
        written.Add(jsonPath);
    }
}
