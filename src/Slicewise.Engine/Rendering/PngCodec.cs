namespace Slicewise.Engine.Rendering;

/// <summary>The image codec that needs no native library: <see cref="PngDecoder"/> and <see cref="PngEncoder"/>.</summary>
public sealed class PngCodec : IImageCodec
{
    /// <inheritdoc/>
    public Texture Decode(string name, ReadOnlySpan<byte> file) => PngDecoder.Decode(name, file);

    /// <inheritdoc/>
    public byte[] EncodePng(Texture texture) => PngEncoder.Encode(texture);
}
