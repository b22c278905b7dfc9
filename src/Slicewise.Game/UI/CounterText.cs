using System.Globalization;

namespace Slicewise.Game.UI;

/// <summary>The in-level counter texts: the count made ("07") and the count required ("/05").</summary>
public static class CounterText
{
    public static string Count(int value) => value.ToString("D2", CultureInfo.InvariantCulture);

    public static string Total(int value) => "/" + Count(value);
}
