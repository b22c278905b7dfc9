namespace Slicewise.Engine.Kits.Ads;

/// <summary>Why a load got no video.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    /// <summary>The SDK's reason, such as "No fill" or "Invalid ad unit id '…'", for logs rather than players.</summary>
    public string Message { get; } = message;
}
