namespace Slicewise.Engine.UI;

/// <summary>Which of its colours a button shows.</summary>
public enum ButtonLook
{
    /// <summary>At rest.</summary>
    Normal,

    /// <summary>Hovered by the pointer, or holding the focus.</summary>
    Highlighted,

    /// <summary>Held down by the pointer over it, or by a key.</summary>
    Pressed,

    /// <summary>Not interactable, or under a group that forbids it.</summary>
    Disabled,
}
