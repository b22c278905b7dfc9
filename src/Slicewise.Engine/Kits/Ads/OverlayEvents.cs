namespace Slicewise.Engine.Kits.Ads;

/// <summary>What one step of the video overlay brought about.</summary>
[Flags]
public enum OverlayEvents
{
    None = 0,
    Rewarded = 1,
    LeftApplication = 2,
    Closed = 4,
}
