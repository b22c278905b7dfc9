namespace Slicewise.Engine.Kits.Ads;

/// <summary>The ads SDK's set-up in one host.</summary>
public sealed class MobileAdsSession
{
    /// <summary>
    /// Volatile, so other threads see a replaced options object.
    /// </summary>
    private volatile AdsSdkOptions _options = new();

    /// <summary>How loads and videos behave; read at each load and show, never null. Safe to set from any thread.</summary>
    public AdsSdkOptions Options
    {
        get => _options;
        set => _options = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The id given to <see cref="MobileAds.Initialize"/>, well-formed or not; null until then.</summary>
    public string? ApplicationId { get; internal set; }

    /// <summary>True once <see cref="ApplicationId"/> has the form "ca-app-pub-…~…"; loads fail until it does.</summary>
    public bool IsInitialized => AdIds.ApplicationPublisher(ApplicationId) is not null;

    /// <summary>The last choice given to <see cref="MobileAds.SetiOSAppPauseOnBackground"/>; recorded only, the desktop never pauses for an ad.</summary>
    public bool AppPauseOnBackground { get; internal set; }
}
