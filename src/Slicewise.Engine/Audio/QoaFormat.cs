namespace Slicewise.Engine.Audio;

/// <summary>
/// The tables and the predictor of QOA ("Quite OK Audio"): 16-bit PCM at 3.2 bits per sample, in frames of up to
/// 256 slices of 20 samples per channel, each frame starting with the predictor's state so it decodes on its own.
/// </summary>
internal static class QoaFormat
{
    public const uint Magic = 0x716f6166; // "qoaf"
    public const int FileHeaderSize = 8;
    public const int SliceLength = 20;
    public const int SlicesPerFrame = 256;
    public const int FrameLength = SliceLength * SlicesPerFrame;

    public static ReadOnlySpan<int> ScaleFactors => [1, 7, 21, 45, 84, 138, 211, 304, 421, 562, 731, 928, 1157, 1419, 1715, 2048];

    public static ReadOnlySpan<int> Reciprocals => [65536, 9363, 3121, 1457, 781, 475, 311, 216, 156, 117, 90, 71, 57, 47, 39, 32];

    /// <summary>The 3-bit code of a residual scaled to -8..8.</summary>
    public static ReadOnlySpan<byte> Quantized => [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];

    /// <summary>Residual of each code per scale factor: the factor times ±0.75, ±2.5, ±4.5, ±7, rounded away from zero.</summary>
    public static readonly int[,] Dequantized = BuildDequantized();

    /// <summary>Bytes of a frame of <paramref name="samplesPerChannel"/> samples in <paramref name="channels"/> channels.</summary>
    public static int FrameSize(int channels, int samplesPerChannel) =>
        8 + (16 * channels) + (8 * channels * ((samplesPerChannel + SliceLength - 1) / SliceLength));

    public static int Clamp16(int v) => v < short.MinValue ? short.MinValue : v > short.MaxValue ? short.MaxValue : v;

    private static int[,] BuildDequantized()
    {
        ReadOnlySpan<double> steps = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];
        var table = new int[16, 8];
        for (var s = 0; s < 16; s++)
        {
            for (var q = 0; q < 8; q++)
            {
                table[s, q] = (int)Math.Round(ScaleFactors[s] * steps[q], MidpointRounding.AwayFromZero);
            }
        }
        return table;
    }
}

/// <summary>QOA's sign-sign LMS predictor of one channel: four past samples and their weights.</summary>
internal struct QoaPredictor
{
    public int H0, H1, H2, H3;
    public int W0, W1, W2, W3;

    public static QoaPredictor Initial => new() { W2 = -(1 << 13), W3 = 1 << 14 };

    public readonly int Predict() => ((W0 * H0) + (W1 * H1) + (W2 * H2) + (W3 * H3)) >> 13;

    public void Update(int sample, int residual)
    {
        var delta = residual >> 4;
        W0 += H0 < 0 ? -delta : delta;
        W1 += H1 < 0 ? -delta : delta;
        W2 += H2 < 0 ? -delta : delta;
        W3 += H3 < 0 ? -delta : delta;
        H0 = H1;
        H1 = H2;
        H2 = H3;
        H3 = sample;
    }

    /// <summary>The state as a frame stores it: history and weights as 16-bit values, four to a big-endian word each.</summary>
    public readonly (ulong History, ulong Weights) Pack() =>
        (Pack4(H0, H1, H2, H3), Pack4(W0, W1, W2, W3));

    public static QoaPredictor Unpack(ulong history, ulong weights) => new()
    {
        H0 = (short)(history >> 48), H1 = (short)(history >> 32), H2 = (short)(history >> 16), H3 = (short)history,
        W0 = (short)(weights >> 48), W1 = (short)(weights >> 32), W2 = (short)(weights >> 16), W3 = (short)weights,
    };

    private static ulong Pack4(int a, int b, int c, int d) =>
        ((ulong)(ushort)a << 48) | ((ulong)(ushort)b << 32) | ((ulong)(ushort)c << 16) | (ushort)d;
}
