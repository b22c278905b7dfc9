/*
 * Checks that a missing device skips a test locally but fails it under CI, and that a present
 * device lets it run on.
 */
using Slicewise.Tests.Shared;
using Xunit.Sdk;

namespace Slicewise.Engine.Tests.Shared;

public sealed class DeviceSkipTests
{
    [Fact]
    public void A_missing_device_skips_with_its_reason_and_fails_under_CI()
    {
        var skip = Assert.ThrowsAny<Exception>(() => DeviceSkip.If(true, "no display", underCi: false));
        // The skip exception is compared by its full type name, not by a type reference.
        Assert.Equal("Xunit.SkipException", skip.GetType().FullName);
        Assert.Equal("no display", skip.Message);

        var fail = Assert.Throws<FailException>(() => DeviceSkip.If(true, "no display", underCi: true));
        Assert.StartsWith("no display — CI=true", fail.Message);

        DeviceSkip.If(false, "no display", underCi: true);
        DeviceSkip.IfNot(true, "no display");
    }
}
