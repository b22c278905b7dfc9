/*
 * Holds the options and application id that rewarded-video loads read; initialization is worked
 * out from the id on each read, not stored.
 */
namespace Slicewise.Engine.Kits.Ads;

/// <summary>The ads SDK's set-up in one host.</summary>
public sealed class MobileAdsSession
{
    /// <summary>
    /// Volatile, so other threads see a replaced options object.
    /// </summary>
    private volatile AdsSdkOptions _options = new();

    public AdsSdkOptions Options
    {
        get => _options;
        set => _options = value ?? throw new ArgumentNullException(nameof(value));
    }

    public string? ApplicationId { get; internal set; }

    public bool IsInitialized => AdIds.ApplicationPublisher(ApplicationId) is not null;

    public bool AppPauseOnBackground { get; internal set; }
}
