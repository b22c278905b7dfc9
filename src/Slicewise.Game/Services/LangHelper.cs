using Slicewise.Engine.Hosting;
using Slicewise.Engine.Services;

namespace Slicewise.Game.Services;

/// <summary>The device languages the game knows, with the tags of their language files, from <see cref="LanguageTable"/>.</summary>
public sealed partial class LangHelper
{
    private static readonly HostLocal<LangHelper> Instances = new(_ => new LangHelper());

    private LangHelper()
    {
        langInfos = [.. LanguageTable.Shipped.Rows.SelectMany(r => r.DeviceLanguages.Select(d => new LanguageInfo(d, r.Tag)))];
    }

    /// <summary>The running host's table, made on first use (a fresh one when no host runs).</summary>
    public static LangHelper Instance => Instances.Current ?? new LangHelper();

    public IReadOnlyList<LanguageInfo> langInfos { get; }

    /// <summary>The tag of the first row named <paramref name="language"/>; "en" when none is.</summary>
    public string GetLanguageTag(string language)
    {
        foreach (var info in langInfos)
        {
            if (info.name == language)
            {
                return info.tag;
            }
        }
        return "en";
    }

    /// <summary>The name of the first row tagged <paramref name="tag"/>; "English" when none is.</summary>
    public string GetFullLanguageByTag(string tag)
    {
        foreach (var info in langInfos)
        {
            if (info.tag == tag)
            {
                return info.name;
            }
        }
        return "English";
    }
}
