using Slicewise.Engine.Hosting;

namespace Slicewise.Engine.Kits.Social;

/// <summary>
/// The social SDK as the game sees it, for the running host: initialise with a completion callback,
/// ask whether it is initialised, report that the app was activated. The desktop stand-in completes
/// at the end of the frame in which <see cref="Init"/> was called (never inside the call).
/// </summary>
public static class SocialSdk
{
    private static readonly HostLocal<SocialSdkSession> Sessions = new(h => new SocialSdkSession(h));

    /// <summary>True once an <see cref="Init"/> of the running host completed successfully; false while no host runs.</summary>
    public static bool IsInitialized => Sessions.Current?.IsInitialized ?? false;

    /// <summary>Starts initialising; <paramref name="onInitComplete"/> runs at the end of this frame (or of the first, before it), on the main thread.</summary>
    public static void Init(Action? onInitComplete = null) => Sessions.Current?.Init(onInitComplete);

    /// <summary>Reports that the app came to the front; the desktop only counts the reports (<see cref="SocialSdkSession.ActivationCount"/>).</summary>
    public static void ActivateApp() => Sessions.Current?.ActivateApp();

    /// <summary>The SDK's state for <paramref name="host"/>, where tests choose the outcome and read the activations.</summary>
    public static SocialSdkSession For(GameHost host) => Sessions.For(host);
}
