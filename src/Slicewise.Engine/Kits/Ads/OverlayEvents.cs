namespace Slicewise.Engine.Kits.Ads;

/// <summary>What one step of the video overlay brought about.</summary>
[Flags]
public enum OverlayEvents
{
    /// <summary>Nothing happened this step.</summary>
    None = 0,
    /// <summary>The countdown ran out: the reward is earned.</summary>
    Rewarded = 1,
    /// <summary>The player clicked "learn more".</summary>
    LeftApplication = 2,
    /// <summary>The video closed, by Esc, the close button or the end card's time running out.</summary>
    Closed = 4,
}
