namespace Slicewise.Engine.Services;

/// <summary>
/// The device languages the platform reports; the names are the ones the game's language table uses, and the game
/// looks languages up by these names as text, so they must not change. Each member gives its language's code.
/// </summary>
public enum SystemLanguage
{
    /// <summary>Afrikaans (af).</summary>
    Afrikaans,

    /// <summary>Arabic (ar).</summary>
    Arabic,

    /// <summary>Basque (eu).</summary>
    Basque,

    /// <summary>Belarusian (be).</summary>
    Belarusian,

    /// <summary>Bulgarian (bg).</summary>
    Bulgarian,

    /// <summary>Catalan (ca).</summary>
    Catalan,

    /// <summary>Chinese with no script named (zh).</summary>
    Chinese,

    /// <summary>Czech (cs).</summary>
    Czech,

    /// <summary>Danish (da).</summary>
    Danish,

    /// <summary>Dutch (nl).</summary>
    Dutch,

    /// <summary>English (en).</summary>
    English,

    /// <summary>Estonian (et).</summary>
    Estonian,

    /// <summary>Faroese (fo).</summary>
    Faroese,

    /// <summary>Finnish (fi).</summary>
    Finnish,

    /// <summary>French (fr).</summary>
    French,

    /// <summary>German (de).</summary>
    German,

    /// <summary>Greek (el).</summary>
    Greek,

    /// <summary>Hebrew (he).</summary>
    Hebrew,

    /// <summary>Hungarian (hu).</summary>
    Hungarian,

    /// <summary>Icelandic (is).</summary>
    Icelandic,

    /// <summary>Indonesian (id).</summary>
    Indonesian,

    /// <summary>Italian (it).</summary>
    Italian,

    /// <summary>Japanese (ja).</summary>
    Japanese,

    /// <summary>Korean (ko).</summary>
    Korean,

    /// <summary>Latvian (lv).</summary>
    Latvian,

    /// <summary>Lithuanian (lt).</summary>
    Lithuanian,

    /// <summary>Norwegian, Bokmål or Nynorsk (no).</summary>
    Norwegian,

    /// <summary>Polish (pl).</summary>
    Polish,

    /// <summary>Portuguese (pt).</summary>
    Portuguese,

    /// <summary>Romanian (ro).</summary>
    Romanian,

    /// <summary>Russian (ru).</summary>
    Russian,

    /// <summary>Serbian, Croatian or Bosnian (sh).</summary>
    SerboCroatian,

    /// <summary>Slovak (sk).</summary>
    Slovak,

    /// <summary>Slovenian (sl).</summary>
    Slovenian,

    /// <summary>Spanish (es).</summary>
    Spanish,

    /// <summary>Swedish (sv).</summary>
    Swedish,

    /// <summary>Thai (th).</summary>
    Thai,

    /// <summary>Turkish (tr).</summary>
    Turkish,

    /// <summary>Ukrainian (uk).</summary>
    Ukrainian,

    /// <summary>Vietnamese (vi).</summary>
    Vietnamese,

    /// <summary>Chinese in simplified characters (zh-Hans).</summary>
    ChineseSimplified,

    /// <summary>Chinese in traditional characters (zh-Hant).</summary>
    ChineseTraditional,

    /// <summary>A language the platform does not name, or one not in this list.</summary>
    Unknown,
}
