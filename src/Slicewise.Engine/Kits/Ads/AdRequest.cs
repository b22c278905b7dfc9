namespace Slicewise.Engine.Kits.Ads;

/// <summary>What an ad load asks for; the default request has no keywords, test devices or extras.</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];

    public IReadOnlyList<string> TestDevices { get; init; } = [];

    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
}
