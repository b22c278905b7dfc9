/*
 * Pins the language table behind LangHelper.Instance: its rows and their order, the lookups from
 * name to tag and back, and the lifetime of the instance. Each test creates a headless host before
 * it reads the instance, because a new host brings a new one.
 */
using Slicewise.Engine.Backends.Headless;
using Slicewise.Game.Services;

namespace Slicewise.Game.Tests.Services;

public class LangHelperTests
{
    [Fact]
    public void The_table_lists_the_sixteen_languages_in_order()
    {
        using var host = HeadlessHost.Create();
        Assert.Equal(
            [
                ("Chinese", "cn"), ("ChineseSimplified", "cn"), ("ChineseTraditional", "tw"), ("English", "en"),
                ("French", "fr"), ("Russian", "ru"), ("Spanish", "es"), ("German", "de"), ("Thai", "th"),
                ("Indonesian", "id"), ("Portuguese", "pt"), ("Arabic", "sa"), ("Italian", "it"), ("Japanese", "jp"),
                ("Korean", "ko"), ("Turkish", "tr"),
            ],
            LangHelper.Instance.langInfos.Select(i => (i.name, i.tag)).ToList());
        Assert.All(LangHelper.Instance.langInfos, i => Assert.Equal(i.lang.ToString(), i.name));
    }

    /// <summary>
    /// A name outside the table, such as Klingon, gets the tag en instead of null or an exception.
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

    /// <summary>
    /// Two rows share the tag cn, and the earlier one, Chinese, is the answer. An unknown tag such
    /// as zz gives English.
    /// </summary>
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
        // Declared outside the using blocks so that it can still be compared once its host is
        // disposed.
        LangHelper first;
        using (var host = HeadlessHost.Create())
        {
            first = LangHelper.Instance;
            Assert.Same(first, LangHelper.Instance);
        }
        using (var other = HeadlessHost.Create())
        {
            Assert.NotSame(first, LangHelper.Instance);
        }
    }
}
