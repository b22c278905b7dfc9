namespace Slicewise.Engine.Rendering;

/// <summary>Turns image files into RGBA8 textures and back.</summary>
public interface IImageCodec
{
    /// <summary>Decodes an image file; throws <see cref="InvalidDataException"/> naming the fault when it is not a readable image.</summary>
    Texture Decode(string name, ReadOnlySpan<byte> file);

    /// <summary>A PNG file of <paramref name="texture"/> (top row first).</summary>
    byte[] EncodePng(Texture texture);
}
