using Raylib_cs;
using Slicewise.Engine.IO;
using Slicewise.Engine.Services;
using Texture = Slicewise.Engine.Rendering.Texture;

namespace Slicewise.Engine.Backends.Raylib;

/// <summary>
/// A request to save one frame as PNG. The frame is drawn into a render texture, read back, flipped to
/// top-row-first and written to exactly the requested path (raylib's own screenshot drops folders).
/// </summary>
internal sealed unsafe class FrameCapture : IDisposable
{
    private RenderTexture2D _target;
    private bool _hasTarget;

    public FrameCapture(int frame, string path)
    {
        Frame = frame;
        Path = System.IO.Path.GetFullPath(path);
    }

    public int Frame { get; }

    public string Path { get; }

    public bool Written { get; private set; }

    public string? Error { get; private set; }

    /// <summary>The render texture to draw the frame into, sized to the window.</summary>
    public RenderTexture2D Target(int width, int height)
    {
        if (_hasTarget && (_target.Texture.Width != width || _target.Texture.Height != height))
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_target);
            _hasTarget = false;
        }
        if (!_hasTarget)
        {
            _target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
            _hasTarget = true;
        }
        return _target;
    }

    public void Save(RaylibImageCodec codec)
    {
        var image = Raylib_cs.Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            Raylib_cs.Raylib.ImageFlipVertical(&image);
            Raylib_cs.Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            // The window has no alpha to speak of; a saved picture should not be see-through.
            for (var i = 3; i < pixels.Length; i += 4)
            {
                pixels[i] = 255;
            }
            var png = codec.EncodePng(new Texture("screenshot", image.Width, image.Height, pixels));
            var directory = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
            AtomicFile.WriteAllBytes(Path, png);
            Written = true;
            Log.Info($"Screenshot of frame {Frame} written to {Path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Error = $"Screenshot of frame {Frame} could not be written to {Path}: {e.Message}";
            Log.Error(Error);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_hasTarget)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_target);
            _hasTarget = false;
        }
    }
}
