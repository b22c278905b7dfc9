using Slicewise.Engine.Kits.Ads;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Backends.Raylib;

/// <summary>The raylib pictures of the kits' models, made when a kit asks the window for one.</summary>
internal static class KitOverlayPasses
{
    public static IOverlayPass? Create(object model) => model switch
    {
        RewardedVideoOverlay video => new Ads.AdOverlayPass(video),
        _ => null,
    };
}
