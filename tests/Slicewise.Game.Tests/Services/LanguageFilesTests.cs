/*
 * Loads each language file from the real assets folder through LangUtil and compares it with
 * UiTextKeys.All. Tags supplies one case per distinct tag, and a separate test checks the key list
 * itself, on which that comparison rests.
 */
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Services;
using Slicewise.Game.Services;

namespace Slicewise.Game.Tests.Services;

/// <summary>The shipped language files, one per tag of the language table.</summary>
public class LanguageFilesTests
{
    public static TheoryData<string> Tags()
    {
        var data = new TheoryData<string>();
        // Two rows of the table share cn, so Distinct turns sixteen rows into fifteen cases.
        foreach (var tag in LangHelper.Instance.langInfos.Select(i => i.tag).Distinct())
        {
            data.Add(tag);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Tags))]
    public void Every_file_has_every_key_and_nothing_else(string tag)
    {
        using var host = HeadlessHost.Create(assetsDirectory: AssetLocator.Find());
        var lang = new GameObject("Lang").AddComponent<LangUtil>();
        lang.UpdateLangs(tag);

        // Comes first so that a missing, unreadable or duplicate-ridden file fails with the
        // loader's own message.
        Assert.Empty(host.Log.Errors);
        Assert.Equal(UiTextKeys.All, lang.Entries.Keys);
        Assert.All(lang.Entries.Values, text => Assert.False(string.IsNullOrWhiteSpace(text)));
        // In these three files a text may equal its key.
        if (tag is not ("cn" or "tw" or "jp"))
        {
            // Scripts other than Chinese must not fall back to a source-language key.
            Assert.All(lang.Entries, e => Assert.NotEqual(e.Key, e.Value));
        }
    }

    [Fact]
    public void Keys_are_unique()
    {
        Assert.Equal(UiTextKeys.All.Count, UiTextKeys.All.Distinct(StringComparer.Ordinal).Count());
        // A backtick would end the key early in the file, and outer blanks would put it out of
        // reach of Localize, which trims its argument.
        Assert.DoesNotContain(UiTextKeys.All, k => k.Contains('`') || k.Trim() != k);
    }
}
