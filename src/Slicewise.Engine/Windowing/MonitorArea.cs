namespace Slicewise.Engine.Windowing;

/// <summary>A monitor's rectangle on the desktop, in pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    /// <summary>Whether the desktop pixel (<paramref name="x"/>, <paramref name="y"/>) lies on this monitor; the right and bottom edges are outside.</summary>
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}
