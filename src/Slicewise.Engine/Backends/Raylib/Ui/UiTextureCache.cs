/*
 * Uploads a texture's pixels to the GPU the first time Get sees that object, then returns the same
 * copy without reading the pixels again, until Dispose unloads them all.
 */
using Raylib_cs;
using Texture = Slicewise.Engine.Rendering.Texture;

namespace Slicewise.Engine.Backends.Raylib.Ui;

/// <summary>GPU copies of the textures the UI draws, uploaded on first use and kept until disposed.</summary>
internal sealed class UiTextureCache : IDisposable
{
    private readonly Dictionary<Texture, Texture2D> _uploaded = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(Texture texture)
    {
        if (_uploaded.TryGetValue(texture, out var gpu))
        {
            return gpu;
        }
        // Pinned only for the upload, which copies the pixels. The format reads four bytes per
        // pixel, so a 16x16 texture needs 1024.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        _uploaded[texture] = gpu;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(gpu);
        }
        // Emptied so that a second Dispose unloads nothing twice.
        _uploaded.Clear();
    }
}
