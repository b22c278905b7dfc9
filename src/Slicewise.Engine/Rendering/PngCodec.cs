namespace Slicewise.Engine.Rendering;

/// <summary>The image codec that needs no native library: <see cref="PngDecoder"/> and <see cref="PngEncoder"/>.</summary>
public sealed class PngCodec : IImageCodec
{
    public Texture Decode(string name, ReadOnlySpan<byte> file) => PngDecoder.Decode(name, file);

    public byte[] EncodePng(Texture texture) => PngEncoder.Encode(texture);
}
