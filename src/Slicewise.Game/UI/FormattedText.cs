using Slicewise.Engine.Core;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;

namespace Slicewise.Game.UI;

/// <summary>
/// A text made from a template key and values (a count, a course's name): the language switch cannot trace it back
/// to one key, so it fills itself again whenever the language changes.
/// </summary>
public sealed class FormattedText : Component
{
    private string? _key;
    private object?[] _args = [];
    private string? _shownIn;

    public Text? text;

    /// <summary>Shows <paramref name="key"/>'s text filled with <paramref name="args"/> in the language of now and of later.</summary>
    public void Show(string key, params object?[] args)
    {
        _key = key;
        _args = args;
        Render();
    }

    protected override void Awake() => text ??= GetComponent<Text>();

    protected override void LateUpdate()
    {
        if (_key is not null && LangUtil.Instance is { } lang && !string.Equals(lang.m_sLang, _shownIn, StringComparison.Ordinal))
        {
            Render();
        }
    }

    private void Render()
    {
        var lang = LangUtil.Instance;
        _shownIn = lang?.m_sLang;
        if (text is null || _key is null)
        {
            return;
        }
        // Values that are keys themselves (a course's name) are shown in the language too.
        var args = new object?[_args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            args[i] = _args[i] is string s && lang is not null ? lang.Localize(s) : _args[i];
        }
        text.Content = lang?.Format(_key, args) ?? string.Format(System.Globalization.CultureInfo.InvariantCulture, _key, args);
    }
}
