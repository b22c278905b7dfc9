using Slicewise.Engine.Hosting;

namespace Slicewise.Engine.Kits.Ads;

/// <summary>The ads SDK's set-up calls, for the running host.</summary>
public static class MobileAds
{
    private static readonly HostLocal<MobileAdsSession> Sessions = new(_ => new MobileAdsSession());

    /// <summary>The set-up of <paramref name="host"/>, made on first ask; the static calls here change the running host's.</summary>
    public static MobileAdsSession For(GameHost host) => Sessions.For(host);

    /// <summary>On phones, pauses the app while an ad covers it; the desktop only records the choice.</summary>
    public static void SetiOSAppPauseOnBackground(bool pause)
    {
        if (Sessions.Current is { } s)
        {
            s.AppPauseOnBackground = pause;
        }
    }

    /// <summary>Sets how loads and videos behave from the next load on.</summary>
    public static void Configure(AdsSdkOptions options)
    {
        if (Sessions.Current is { } s)
        {
            s.Options = options;
        }
    }

    /// <summary>Starts the SDK for the application <paramref name="appId"/>; loads fail until this is done with a well-formed id.</summary>
    public static void Initialize(string appId)
    {
        if (Sessions.Current is { } s)
        {
            s.ApplicationId = appId;
        }
    }
}
