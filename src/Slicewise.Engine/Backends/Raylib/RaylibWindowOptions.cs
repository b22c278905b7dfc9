namespace Slicewise.Engine.Backends.Raylib;

/// <summary>How the game window opens.</summary>
public sealed record RaylibWindowOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public string Title { get; init; } = "Slicewise";

    public bool VSync { get; init; } = true;

    public bool Resizable { get; init; } = true;
}
