using Slicewise.Engine.Services;

namespace Slicewise.Game.Services;

public sealed partial class LangHelper
{
    /// <summary>One row of the language table: the device language, its name as the enumeration spells it, and its file tag.</summary>
    public sealed class LanguageInfo
    {
        public LanguageInfo(SystemLanguage lang, string tag)
        {
            this.lang = lang;
            name = lang.ToString();
            this.tag = tag;
        }

        public SystemLanguage lang { get; }

        public string name { get; }

        public string tag { get; }
    }
}
