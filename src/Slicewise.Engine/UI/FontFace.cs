namespace Slicewise.Engine.UI;

/// <summary>One font file of a fallback chain and its metrics.</summary>
public sealed class FontFace
{
    /// <summary>A face for <paramref name="file"/>, whose <paramref name="metrics"/> the caller has read from it.</summary>
    public FontFace(string file, TrueTypeMetrics metrics)
    {
        File = file;
        Metrics = metrics;
    }

    /// <summary>Path of the font file, as the drawing backend loads it.</summary>
    public string File { get; }

    /// <summary>The file's metrics, read once.</summary>
    public TrueTypeMetrics Metrics { get; }

    /// <summary>The file's name without its folder, for logs.</summary>
    public override string ToString() => Path.GetFileName(File);
}
