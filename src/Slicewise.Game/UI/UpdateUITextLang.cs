using Slicewise.Engine.Core;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;

namespace Slicewise.Game.UI;

/// <summary>Loads the text table and localizes every text below it at creation; each label's scene text is its key.</summary>
public sealed class UpdateUITextLang : Component
{
    public Text[] texts = [];

    protected override void Awake()
    {
        texts = [.. GameObject.GetComponentsInChildren<Text>(includeInactive: true)];
        var lang = LangUtil.Instance;
        if (lang is null)
        {
            return;
        }
        lang.UpdateLangs();
        foreach (var text in texts)
        {
            text.Content = lang.Localize(text.Content);
        }
    }
}
