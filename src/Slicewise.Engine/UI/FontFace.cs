namespace Slicewise.Engine.UI;

/// <summary>One font file of a fallback chain and its metrics.</summary>
public sealed class FontFace
{
    public FontFace(string file, TrueTypeMetrics metrics)
    {
        File = file;
        Metrics = metrics;
    }

    public string File { get; }

    public TrueTypeMetrics Metrics { get; }

    public override string ToString() => Path.GetFileName(File);
}
