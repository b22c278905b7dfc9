using Slicewise.Engine.Core;

namespace Slicewise.Engine.UI;

/// <summary>Whether a control may act: active, enabled, interactable itself, and no <see cref="CanvasGroup"/> above it forbids it.</summary>
internal static class ControlGate
{
    public static bool Allows(Component control, bool interactable)
    {
        if (!interactable || !control.IsActiveAndEnabled)
        {
            return false;
        }
        for (var t = control.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false })
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Shows a control's state: its face dimmed when it cannot act, its focus mark while focused.</summary>
    public static void ShowState(Graphic? face, GameObject? focusMark, bool allowed, bool focused)
    {
        if (face is not null)
        {
            face.StateTint = allowed ? Rendering.Color.White : ColorBlock.Default.Disabled;
        }
        focusMark?.SetActive(focused && allowed);
    }
}
