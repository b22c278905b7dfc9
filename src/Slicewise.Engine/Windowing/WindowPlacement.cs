namespace Slicewise.Engine.Windowing;

/// <summary>A window's client area in desktop pixels (top left and size), and the index of the monitor it is on.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, int Monitor)
{
    /// <summary>Desktop x of the area's centre, rounded towards the left.</summary>
    public int CenterX => X + Width / 2;

    /// <summary>Desktop y of the area's centre, rounded towards the top.</summary>
    public int CenterY => Y + Height / 2;
}
