/*
 * Runs each id through both parsers, so an application id (with ~) must give its publisher part
 * only to ApplicationPublisher and a unit id (with /) only to AdUnitPublisher, while malformed,
 * empty and null ids give null from both.
 */
using Slicewise.Engine.Kits.Ads;

namespace Slicewise.Engine.Tests.Kits.Ads;

public class AdIdsTests
{
    [Theory]
    [InlineData("ca-app-pub-0000000000000000~1111111111", "ca-app-pub-0000000000000000", null)]
    [InlineData("ca-app-pub-0000000000000000/2222222222", null, "ca-app-pub-0000000000000000")]
    [InlineData("ca-app-pub-12~", null, null)]
    [InlineData("ca-app-pub-12~3/4", null, null)]
    [InlineData("pub-12~34", null, null)]
    [InlineData(" ca-app-pub-12~34", null, null)]
    [InlineData("", null, null)]
    [InlineData(null, null, null)]
    public void Publisher_of_well_formed_ids_only(string? id, string? asApplication, string? asAdUnit)
    {
        Assert.Equal(asApplication, AdIds.ApplicationPublisher(id));
        Assert.Equal(asAdUnit, AdIds.AdUnitPublisher(id));
    }
}
