namespace Slicewise.Engine.UI;

/// <summary>Which of its colours a button shows.</summary>
public enum ButtonLook
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
