using System.Text.RegularExpressions;

namespace Slicewise.Engine.Kits.Ads;

/// <summary>The forms of the ads account's ids: an application id "publisher~app" and an ad-unit id "publisher/unit".</summary>
public static partial class AdIds
{
    /// <summary>The publisher part of an application id, or null when the id is not of the form.</summary>
    public static string? ApplicationPublisher(string? id) => Match(ApplicationId(), id);

    /// <summary>The publisher part of an ad-unit id, or null when the id is not of the form.</summary>
    public static string? AdUnitPublisher(string? id) => Match(AdUnitId(), id);

    private static string? Match(Regex regex, string? id)
    {
        if (id is null)
        {
            return null;
        }
        var m = regex.Match(id);
        return m.Success ? m.Groups[1].Value : null;
    }

    [GeneratedRegex(@"^(ca-app-pub-[0-9]{1,20})~[0-9]{1,20}$", RegexOptions.CultureInvariant)]
    private static partial Regex ApplicationId();

    [GeneratedRegex(@"^(ca-app-pub-[0-9]{1,20})/[0-9]{1,20}$", RegexOptions.CultureInvariant)]
    private static partial Regex AdUnitId();
}
