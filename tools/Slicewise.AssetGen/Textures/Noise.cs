namespace Slicewise.AssetGen.Textures;

/// <summary>
/// Deterministic lattice noise for the texture painters. Every function takes a period in lattice cells per
/// axis, so a pattern can wrap round a food or tile a wall without a seam.
/// </summary>
internal static class Noise
{
    /// <summary>A period long enough that nothing visibly repeats.</summary>
    public const int Unbounded = 1 << 20;

    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth value noise in [0, 1].</summary>
    public static float Value(float x, float y, int periodX, int periodY, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var a = Hash(Wrap(x0, periodX), Wrap(y0, periodY), seed);
        var b = Hash(Wrap(x0 + 1, periodX), Wrap(y0, periodY), seed);
        var c = Hash(Wrap(x0, periodX), Wrap(y0 + 1, periodY), seed);
        var d = Hash(Wrap(x0 + 1, periodX), Wrap(y0 + 1, periodY), seed);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>Octaves of value noise, each at twice the frequency and half the weight, in [0, 1].</summary>
    public static float Fbm(float x, float y, int periodX, int periodY, int seed, int octaves = 4)
    {
        float sum = 0f, weight = 0.5f, total = 0f;
        for (var i = 0; i < octaves; i++)
        {
            sum += weight * Value(x, y, periodX, periodY, seed + i * 101);
            total += weight;
            x *= 2f;
            y *= 2f;
            periodX = Math.Min(periodX * 2, Unbounded);
            periodY = Math.Min(periodY * 2, Unbounded);
            weight *= 0.5f;
        }
        return sum / total;
    }

    /// <summary>
    /// Scattered cells: the distance to the nearest feature point (in cell units), that point's offset from
    /// (x, y) and a random value of its own in [0, 1].
    /// </summary>
    public static (float Distance, float Dx, float Dy, float Id) Cells(float x, float y, int periodX, int periodY, int seed)
    {
        var cx = (int)MathF.Floor(x);
        var cy = (int)MathF.Floor(y);
        var best = float.MaxValue;
        float bx = 0f, by = 0f, id = 0f;
        for (var j = -1; j <= 1; j++)
        {
            for (var i = -1; i <= 1; i++)
            {
                int gx = Wrap(cx + i, periodX), gy = Wrap(cy + j, periodY);
                var px = cx + i + Hash(gx, gy, seed);
                var py = cy + j + Hash(gx, gy, seed + 17);
                var d = (px - x) * (px - x) + (py - y) * (py - y);
                if (d < best)
                {
                    best = d;
                    bx = px - x;
                    by = py - y;
                    id = Hash(gx, gy, seed + 31);
                }
            }
        }
        return (MathF.Sqrt(best), bx, by, id);
    }

    public static float Smooth(float t) => t * t * (3f - 2f * t);

    public static float SmoothStep(float edge0, float edge1, float x) => Smooth(Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f));

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static int Wrap(int i, int period)
    {
        var m = i % period;
        return m < 0 ? m + period : m;
    }
}
