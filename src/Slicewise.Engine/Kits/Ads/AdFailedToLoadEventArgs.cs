namespace Slicewise.Engine.Kits.Ads;

/// <summary>Why a load got no video.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
