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

    /// <summary>When set, every frame advances the game by this many seconds whatever the wall clock says, so a frame number names one moment of play.</summary>
    public double? FixedFrameSeconds { get; init; }
}
