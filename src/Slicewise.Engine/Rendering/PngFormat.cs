namespace Slicewise.Engine.Rendering;

/// <summary>What every PNG reader and writer here shares: the file's signature and the Paeth row predictor.</summary>
internal static class PngFormat
{
    public static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Of the left, upper and upper-left bytes, the one nearest their gradient; ties go left, then up.</summary>
    public static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
