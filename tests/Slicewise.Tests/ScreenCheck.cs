using Slicewise.Engine.Rendering;

namespace Slicewise.Tests;

/// <summary>A part of a screenshot that must be covered, at least to <see cref="MinShare"/>, by pixels of one kind.</summary>
internal sealed record ScreenCheck(string What, int X, int Y, int Width, int Height, Func<int, int, int, bool> Kind, double MinShare)
{
    public double Share(Texture frame)
    {
        var hits = 0;
        for (var y = Y; y < Y + Height; y++)
        {
            for (var x = X; x < X + Width; x++)
            {
                var i = (y * frame.Width + x) * 4;
                if (Kind(frame.Pixels[i], frame.Pixels[i + 1], frame.Pixels[i + 2]))
                {
                    hits++;
                }
            }
        }
        return hits / (double)(Width * Height);
    }

    public static bool Red(int r, int g, int b) => r > 170 && g < 90 && b < 90;

    public static bool Cream(int r, int g, int b) => r > 220 && g > 200 && b > 160 && r - b > 15;

    public static bool LockedYellow(int r, int g, int b) => r > 200 && g > 180 && b < 90;

    /// <summary>The cucumber's skin: a dark green.</summary>
    public static bool FoodGreen(int r, int g, int b) => g > r + 25 && g > b + 50 && g < 180;

    /// <summary>The band over the board: a deep green, darker than the wood.</summary>
    public static bool BandGreen(int r, int g, int b) => g is > 50 and < 140 && g > r + 30 && g > b + 15;

    /// <summary>The knife's steel: an even grey, darker than the white tiles.</summary>
    public static bool Steel(int r, int g, int b) =>
        r is > 70 and < 200 && Math.Abs(r - g) < 16 && Math.Abs(g - b) < 20;

    /// <summary>The counter's panel: a dark navy.</summary>
    public static bool Navy(int r, int g, int b) => r < 100 && g < 110 && b is > 70 and < 140 && b > r + 15;

    public static bool Gold(int r, int g, int b) => r > 200 && g > 150 && b < 90;

    public static bool ButtonGreen(int r, int g, int b) => g > 150 && g > r + 50 && g > b + 50;
}
