using Slicewise.Engine.Core;

namespace Slicewise.Game.SceneSetup.UI;

/// <summary>
/// Shows its object while any of the given screens shows and none of the covering ones does: the level strip belongs
/// to both the start and the in-level screen; the preview plate, drawn in the scene, hides under the pause dialog.
/// </summary>
public sealed class ShowWithScreens : Component
{
    public GameObject? target;
    public GameObject[] screens = [];
    public GameObject[] coveredBy = [];

    protected override void LateUpdate()
    {
        if (target is null)
        {
            return;
        }
        // Without screens of its own it shows whenever nothing covers it.
        var shown = screens.Length == 0;
        foreach (var screen in screens)
        {
            shown |= screen.ActiveSelf;
        }
        foreach (var cover in coveredBy)
        {
            shown &= !cover.ActiveSelf;
        }
        if (target.ActiveSelf != shown)
        {
            target.SetActive(shown);
        }
    }
}
