using Slicewise.Engine.Core;

namespace Slicewise.Game.SceneSetup.UI;

/// <summary>Shows its object while any of the given screens shows: the level strip belongs to both the start and the in-level screen.</summary>
public sealed class ShowWithScreens : Component
{
    public GameObject? target;
    public GameObject[] screens = [];

    protected override void LateUpdate()
    {
        if (target is null)
        {
            return;
        }
        var shown = false;
        foreach (var screen in screens)
        {
            shown |= screen.ActiveSelf;
        }
        if (target.ActiveSelf != shown)
        {
            target.SetActive(shown);
        }
    }
}
