using Slicewise.Engine.Services;

namespace Slicewise.Engine.Rendering;

/// <summary>Loads image files (PNG) as <see cref="Texture"/>s through an image decoder.</summary>
internal sealed class TextureLoader
{
    private readonly IImageCodec _codec;

    public TextureLoader(IImageCodec codec)
    {
        _codec = codec;
    }

    /// <summary>The texture at <paramref name="path"/>; null when there is no such file, null and an error line when it does not decode.</summary>
    public Texture? Load(Resources resources, string path)
    {
        var file = resources.Resolve(path);
        if (file is null)
        {
            return null;
        }
        try
        {
            var texture = _codec.Decode(path, File.ReadAllBytes(file));
            texture.ReleasePixelsOnUpload = true;
            return texture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Texture '{path}' ({file}) cannot be read: {e.Message}");
            return null;
        }
    }
}
