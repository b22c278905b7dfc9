using System.Globalization;
using Slicewise.Game.Services;

namespace Slicewise.Game.SceneSetup;

/// <summary>The game's language tag for the system's culture: the tags name the language files, not ISO codes.</summary>
public static class SystemLanguageTag
{
    public static string For(CultureInfo culture) => LanguageTable.Shipped.ForCulture(culture);
}
