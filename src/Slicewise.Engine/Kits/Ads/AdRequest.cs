namespace Slicewise.Engine.Kits.Ads;

/// <summary>What an ad load asks for; the default request has no keywords, test devices or extras.</summary>
public sealed class AdRequest
{
    /// <summary>Targeting keywords; the desktop SDK takes them but fills without them.</summary>
    public IReadOnlyList<string> Keywords { get; init; } = [];

    /// <summary>Device ids that get test ads; the desktop SDK serves every device alike.</summary>
    public IReadOnlyList<string> TestDevices { get; init; } = [];

    /// <summary>Network-specific settings, passed through untouched; the desktop SDK reads none.</summary>
    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
}
