using System.Numerics;
using System.Text.Json;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;

namespace Slicewise.Engine.UI;

/// <summary>
/// Sprites packed into one texture: a PNG and a JSON file of named rectangles beside it
/// (<c>{"texture": "Courses.png", "sprites": [{"name": "c1", "x": 0, "y": 0, "width": 64, "height": 64, "border": [0, 0, 0, 0]}]}</c>,
/// pixels with the origin at the top left, border optional: left, bottom, right, top).
/// </summary>
public sealed class SpriteAtlas
{
    /// <summary>
    /// Keys compare ordinally, so "c1" and "C1" are two sprites and a lookup must match the case
    /// exactly.
    /// </summary>
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    /// <summary>An atlas with no sprites yet, over <paramref name="texture"/>; <paramref name="name"/> appears in its error messages.</summary>
    public SpriteAtlas(string name, Texture texture)
    {
        Name = name;
        Texture = texture;
    }

    /// <summary>What the atlas is reported by: the path it was loaded from, without the extension.</summary>
    public string Name { get; }

    /// <summary>The packed texture every sprite of the atlas is cut from.</summary>
    public Texture Texture { get; }

    /// <summary>Sprites held, one per name.</summary>
    public int SpriteCount => _sprites.Count;

    /// <summary>The names of the sprites held, in no set order.</summary>
    public IEnumerable<string> SpriteNames => _sprites.Keys;

    /// <summary>Cuts a sprite from the atlas's texture, replacing one of the same name; throws <see cref="ArgumentException"/> when the rectangle does not fit.</summary>
    public Sprite Add(string name, UiRect rect, Vector4 border = default)
    {
        var sprite = new Sprite(name, Texture, rect, border);
        _sprites[name] = sprite;
        return sprite;
    }

    /// <summary>The sprite of that name, or null (a missing name shows no sprite).</summary>
    public Sprite? GetSprite(string? name) => name is not null && _sprites.TryGetValue(name, out var s) ? s : null;

    /// <summary>Reads the rectangles of an atlas description; throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static SpriteAtlas Parse(string name, string json, Texture texture)
    {
        var atlas = new SpriteAtlas(name, texture);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException($"Sprite atlas '{name}': {e.Message}");
        }
        // The elements read below are views into this document and end with it; the atlas keeps
        // only strings and numbers taken out of them.
        using (doc)
        {
            if (!doc.RootElement.TryGetProperty("sprites", out var sprites) || sprites.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException($"Sprite atlas '{name}': no \"sprites\" array.");
            }
            // Zero-based place in the array, used to point at an entry that has no name to quote.
            var index = 0;
            foreach (var s in sprites.EnumerateArray())
            {
                var spriteName = s.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : null;
                if (string.IsNullOrEmpty(spriteName))
                {
                    throw new FormatException($"Sprite atlas '{name}': sprite {index} has no name.");
                }
                var rect = new UiRect(Number(s, "x", name, spriteName), Number(s, "y", name, spriteName),
                    Number(s, "width", name, spriteName), Number(s, "height", name, spriteName));
                // An entry without a border keeps zero, which makes Sprite.HasBorder false.
                var border = Vector4.Zero;
                if (s.TryGetProperty("border", out var b))
                {
                    if (b.ValueKind != JsonValueKind.Array || b.GetArrayLength() != 4)
                    {
                        throw new FormatException($"Sprite atlas '{name}': sprite '{spriteName}' needs four border values.");
                    }
                    border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
                }
                try
                {
                    atlas.Add(spriteName, rect, border);
                }
                catch (ArgumentException e)
                {
                    // Rewrapped so that Load's catch sees it: on a texture 64 wide, x 60 with
                    // width 10 ends at 70 and is refused here.
                    throw new FormatException(e.Message);
                }
                index++;
            }
        }
        return atlas;
    }

    /// <summary>
    /// Loads "path.json" and the PNG it names (by default "path.png") through <paramref name="resources"/>.
    /// Logs one error line and returns null when either is missing or malformed.
    /// </summary>
    public static SpriteAtlas? Load(Resources resources, string path)
    {
        var json = resources.LoadText(path + ".json");
        if (json is null)
        {
            Log.Error($"Sprite atlas '{path}': no file {path}.json.");
            return null;
        }
        // Resource paths are joined with forward slashes, while GetDirectoryName may return
        // backslashes on Windows. A path without a folder gives "".
        var directory = Path.GetDirectoryName(path)?.Replace('\\', '/') ?? "";
        var textureFile = Path.GetFileNameWithoutExtension(path) + ".png";
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.TryGetProperty("texture", out var t) && t.ValueKind == JsonValueKind.String)
            {
                textureFile = t.GetString()!;
            }
        }
        catch (JsonException e)
        {
            Log.Error($"Sprite atlas '{path}': {e.Message}");
            return null;
        }
        // The texture's name is taken relative to the atlas's folder: "ui/Courses" naming
        // "Courses.png" loads "ui/Courses.png", and plain "Courses" loads "Courses.png" without a
        // leading slash.
        var texturePath = directory.Length == 0 ? textureFile : directory + "/" + textureFile;
        var texture = resources.Load<Texture>(texturePath);
        if (texture is null)
        {
            Log.Error($"Sprite atlas '{path}': texture '{texturePath}' could not be loaded.");
            return null;
        }
        try
        {
            // The whole path becomes the atlas's Name, folder included.
            return Parse(path, json, texture);
        }
        catch (FormatException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>
    /// A quoted number such as "64" is a JSON string and is refused like a missing one; fractions
    /// are accepted.
    /// </summary>
    private static float Number(JsonElement e, string property, string atlas, string sprite)
    {
        if (!e.TryGetProperty(property, out var v) || v.ValueKind != JsonValueKind.Number)
        {
            throw new FormatException($"Sprite atlas '{atlas}': sprite '{sprite}' has no number \"{property}\".");
        }
        return v.GetSingle();
    }
}
