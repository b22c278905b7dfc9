using Slicewise.Engine.Hosting;

namespace Slicewise.Engine.Kits.Social;

/// <summary>
/// The social SDK as the game sees it, for the running host: initialise with a completion callback,
/// ask whether it is initialised, report that the app was activated. The desktop stand-in completes
/// on the frame after <see cref="Init"/>.
/// </summary>
public static class SocialSdk
{
    private static readonly HostLocal<SocialSdkSession> Sessions = new(h => new SocialSdkSession(h));

    public static bool IsInitialized => Sessions.Current?.IsInitialized ?? false;

    /// <summary>Starts initialising; <paramref name="onInitComplete"/> runs on the next frame, on the main thread.</summary>
    public static void Init(Action? onInitComplete = null) => Sessions.Current?.Init(onInitComplete);

    public static void ActivateApp() => Sessions.Current?.ActivateApp();

    /// <summary>The SDK's state for <paramref name="host"/>, where tests choose the outcome and read the activations.</summary>
    public static SocialSdkSession For(GameHost host) => Sessions.For(host);
}
