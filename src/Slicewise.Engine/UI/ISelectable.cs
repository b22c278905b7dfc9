namespace Slicewise.Engine.UI;

/// <summary>A control that keyboard and gamepad focus can rest on; the focus navigation finds it on its object.</summary>
public interface ISelectable
{
    /// <summary>True when focus may rest on it: active, enabled and interactable.</summary>
    bool IsInteractable();

    /// <summary>Set by the focus navigation; the control shows its focus look while it is true.</summary>
    bool HasFocus { get; set; }

    /// <summary>Enter, Space or gamepad A while focused.</summary>
    void Submit();

    /// <summary>A left (-1) or right (+1) step while focused; false when the control does not use it, so focus moves on.</summary>
    bool Step(int direction);
}
