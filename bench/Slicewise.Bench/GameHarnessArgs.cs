/*
 * Looks options up by name in the raw argument array: an absent option gives the caller's
 * fallback, while a malformed one throws ArgumentException instead of being ignored.
 */
using System.Globalization;

namespace Slicewise.Bench;

/// <summary>The few options of the harness modes: "--size WxH" and whole-number options.</summary>
internal static class GameHarnessArgs
{
    public static (int Width, int Height) Size(string[] args, int width, int height)
    {
        var value = Value(args, "--size");
        if (value is null)
        {
            return (width, height);
        }
        // The split is case-sensitive: "540x960" gives two parts, "540X960" only one, which throws
        // below.
        var parts = value.Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h) && w > 0 && h > 0)
        {
            return (w, h);
        }
        throw new ArgumentException($"--size: '{value}' is not WxH, such as 540x960");
    }

    public static int Int(string[] args, string name, int fallback)
    {
        var value = Value(args, name);
        if (value is null)
        {
            return fallback;
        }
        // Zero is refused too, but the fallback is returned unchecked.
        return int.TryParse(value, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new ArgumentException($"{name}: '{value}' is not a positive whole number");
    }

    public static string? Value(string[] args, string name)
    {
        // The first exact match wins; later repeats are ignored.
        var i = Array.IndexOf(args, name);
        if (i < 0)
        {
            return null;
        }
        // The next argument is taken as it stands, so "--frames --warm-up 5" yields "--warm-up",
        // which Int then rejects.
        return i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{name} needs a value");
    }
}
