/*
 * Checks how LangHelper translates between device language names, tags and full names, with the
 * shipped language table as the measure. Each test creates a headless host before touching
 * LangHelper.Instance, because the instance belongs to the current host.
 */
using Slicewise.Engine.Backends.Headless;
using Slicewise.Game.Services;

namespace Slicewise.Game.Tests.Services;

public class LangHelperTests
{
    [Fact]
    public void Every_device_language_of_a_row_names_that_rows_tag()
    {
        using var host = HeadlessHost.Create();
        var infos = LangHelper.Instance.langInfos;
        // There is one entry per device language, not per row, so a row with two device languages
        // adds two.
        Assert.Equal(LanguageTable.Shipped.Rows.Sum(r => r.DeviceLanguages.Length), infos.Count);
        Assert.All(LanguageTable.Shipped.Rows, r =>
            Assert.All(r.DeviceLanguages, d => Assert.Equal(r.Tag, LangHelper.Instance.GetLanguageTag(d.ToString()))));
        Assert.All(infos, i => Assert.Equal(i.lang.ToString(), i.name));
    }

    /// <summary>
    /// An unknown name such as "Klingon" gives the tag en and does not throw.
    /// </summary>
    [Theory]
    [InlineData("ChineseTraditional", "tw")]
    [InlineData("ChineseSimplified", "cn")]
    [InlineData("Arabic", "sa")]
    [InlineData("Klingon", "en")]
    [InlineData("english", "en")]
    public void Tag_of_a_language_name(string name, string tag)
    {
        using var host = HeadlessHost.Create();
        Assert.Equal(tag, LangHelper.Instance.GetLanguageTag(name));
    }

    [Theory]
    [InlineData("cn", "Chinese")]
    [InlineData("jp", "Japanese")]
    [InlineData("zz", "English")]
    public void Name_of_a_tag(string tag, string name)
    {
        using var host = HeadlessHost.Create();
        Assert.Equal(name, LangHelper.Instance.GetFullLanguageByTag(tag));
    }

    [Fact]
    public void Each_host_has_its_own_instance()
    {
        LangHelper first;
        using (var host = HeadlessHost.Create())
        {
            first = LangHelper.Instance;
            Assert.Same(first, LangHelper.Instance);
        }
        using (var other = HeadlessHost.Create())
        {
            // The first instance is still referenced here although its host is disposed, so the
            // comparison is between two live objects.
            Assert.NotSame(first, LangHelper.Instance);
        }
    }
}
