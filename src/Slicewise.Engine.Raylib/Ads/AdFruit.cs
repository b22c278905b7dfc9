namespace Slicewise.Engine.Backends.Raylib.Ads;

/// <summary>The fruits that bounce through the video.</summary>
internal enum AdFruit
{
    Orange,
    Apple,
    Lime,
    Lemon,
    Watermelon,
}
