namespace Slicewise.Engine.Input;

public enum PointerButton
{
    Left,
    Right,
    Middle,
    Count,
}
