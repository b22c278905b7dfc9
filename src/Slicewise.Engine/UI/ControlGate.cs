using Slicewise.Engine.Core;

namespace Slicewise.Engine.UI;

/// <summary>Whether a control may act: active, enabled, interactable itself, and no <see cref="CanvasGroup"/> above it forbids it.</summary>
internal static class ControlGate
{
    public static bool Allows(Component control, bool interactable)
    {
        return interactable && control.IsActiveAndEnabled && GroupsAllow(control);
    }

    /// <summary>True when no <see cref="CanvasGroup"/> on the control's object or above it forbids it, shown or not.</summary>
    public static bool GroupsAllow(Component control)
    {
        for (var t = control.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false })
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>True when the top-most graphic under the window pixel lies on <paramref name="control"/>'s object or below it, so a press on a panel above it is not taken.</summary>
    public static bool IsTopmostUnder(Component control, System.Numerics.Vector2 pointer)
    {
        var hit = control.Scene is { } scene ? UiSystem.Of(scene).Raycast(pointer) : null;
        return hit is not null && hit.Transform.IsChildOf(control.Transform);
    }

    /// <summary>
    /// A click on the control: true in the frame the left button is released over it after being pressed over it.
    /// <paramref name="pressed"/> is the control's own memory of the press.
    /// </summary>
    public static bool Clicked(Component control, Input.InputDevices input, ref bool pressed)
    {
        var pointer = input.PointerPosition;
        if (input.GetPointerButtonDown(Input.PointerButton.Left))
        {
            pressed = IsTopmostUnder(control, pointer);
        }
        if (pressed && !input.GetPointerButton(Input.PointerButton.Left))
        {
            pressed = false;
            return IsTopmostUnder(control, pointer);
        }
        return false;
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
