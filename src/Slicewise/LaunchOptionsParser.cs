/*
 * Turns the argument list into a LaunchOptions record, or throws an OptionError at the first fault
 * found. Parse answers help and version requests first, then walks the arguments once, splitting
 * off "=value" or taking the next argument as the value. Switches are set in Parse itself, while
 * options with a value go through Apply, which validates the text. Each step replaces the
 * immutable record with a changed copy. Check runs last, on the finished record, for rules that
 * join several options.
 */
using System.Globalization;
using Slicewise.Game.Autoplay;
using Slicewise.Game.Settings;

namespace Slicewise;

/// <summary>
/// Reads the command line: "--name value" or "--name=value" for options with a value, "--name" for switches.
/// Anything unknown, missing, repeated or malformed is an <see cref="OptionError"/> naming it.
/// </summary>
internal static class LaunchOptionsParser
{
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// A name added here also needs its own arm in Parse's switch, or it falls to the last arm and
    /// sets ShowHelp.
    /// </summary>
    private static readonly HashSet<string> Switches = ["--bar-mode", "--autoplay", "--headless", "--no-audio", "--help", "--verbose", "--fullscreen"];
    /// <summary>
    /// A name added here needs a case in Apply, or its value is stored as the screenshot path, and
    /// an arm in ValueName unless "N" suits it.
    /// </summary>
    private static readonly HashSet<string> Valued = ["--data-dir", "--lang", "--size", "--seed", "--frames", "--screenshot", "--autoplay-miss", "--autoplay-skill"];

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        // Asking for help is answered whatever else the line holds.
        if (args.Any(a => a is "--help" or "-h" or "-?"))
        {
            return new LaunchOptions { ShowHelp = true };
        }
        // Matched as a whole argument before any validation, so a bad option beside it raises no
        // error; "--version=1" does not match and ends as an unknown option.
        if (args.Contains("--version"))
        {
            return new LaunchOptions { ShowVersion = true };
        }
        var options = new LaunchOptions();
        var seen = new HashSet<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? value = null;
            var equals = arg.IndexOf('=');
            // An equals sign at index 2 would leave no name, so "--=x" stays whole and is reported
            // as unknown. The split is at the first sign: "--data-dir=a=b" gives the value "a=b".
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                value = arg[(equals + 1)..];
            }
            if (!Switches.Contains(name) && !Valued.Contains(name))
            {
                throw new OptionError(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}' (options start with --)");
            }
            // The bare name is compared, so "--seed=1 --seed 2" counts as a repeat.
            if (!seen.Add(name))
            {
                throw new OptionError($"{name} is given more than once");
            }
            if (Switches.Contains(name))
            {
                if (value is not null)
                {
                    throw new OptionError($"{name} takes no value (got '{value}')");
                }
                options = name switch
                {
                    "--bar-mode" => options with { BarMode = true },
                    "--autoplay" => options with { Autoplay = true },
                    "--headless" => options with { Headless = true },
                    "--no-audio" => options with { NoAudio = true },
                    "--verbose" => options with { Verbose = true },
                    "--fullscreen" => options with { Fullscreen = true },
                    _ => options with { ShowHelp = true },
                };
                continue;
            }
            if (value is null)
            {
                // Only a double dash marks the next argument as an option, so "--seed -5" works. A
                // value that itself starts with "--" has to be written with the equals sign.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new OptionError($"{name} needs a value ({ValueName(name)})");
                }
                // Advancing i consumes the value, so the loop does not read it again as an option.
                value = args[++i];
            }
            options = Apply(options, name, value);
        }
        // Waits for the end of the loop because options come in any order: "--autoplay-miss 0.2
        // --autoplay" is valid.
        return Check(options);
    }

    public static string ValueName(string option) => option switch
    {
        "--data-dir" => "DIR",
        "--lang" => "TAG",
        "--size" => "WxH",
        "--screenshot" => "FILE",
        "--autoplay-miss" => "P",
        "--autoplay-skill" => "MS",
        _ => "N",
    };

    /// <summary>
    /// Expects a name from Valued; the default case serves "--screenshot".
    /// </summary>
    private static LaunchOptions Apply(LaunchOptions options, string name, string value)
    {
        switch (name)
        {
            case "--data-dir":
                return options with { DataDirectory = NonEmpty(name, value) };
            case "--lang":
                if (!PlayerSettings.LanguageTags.Contains(value))
                {
                    throw new OptionError($"--lang: '{value}' is not one of the game's languages: {string.Join(", ", PlayerSettings.LanguageTags)}");
                }
                return options with { Language = value };
            case "--size":
                var (width, height) = ParseSize(value);
                return options with { Width = width, Height = height, SizeGiven = true };
            case "--seed":
                // A leading sign is allowed, but spaces, separators and numbers beyond the int
                // range fail.
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                {
                    throw new OptionError($"--seed: '{value}' is not a whole number from {int.MinValue} to {int.MaxValue}");
                }
                return options with { Seed = seed };
            case "--frames":
                // Digits alone are accepted, so "+5" and "-1" fail to parse, while "0" parses and
                // is stopped by the lower bound.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                {
                    throw new OptionError($"--frames: '{value}' is not a frame count (a whole number from 1 to {int.MaxValue})");
                }
                return options with { Frames = frames };
            case "--autoplay-miss":
                // float parsing takes "NaN" and "Infinity" whatever the styles; only 0 to 1 passes the range test.
                if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var miss) || miss is not (>= 0f and <= 1f))
                {
                    throw new OptionError($"--autoplay-miss: '{value}' is not a chance (a number from 0 to 1, such as 0.2)");
                }
                return options with { AutoplayMiss = miss };
            case "--autoplay-skill":
                // The negated range also refuses NaN, which fails both comparisons; testing for
                // "below 0 or above the maximum" would let it through. Signs and exponents such as
                // "1e2" do not parse.
                if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var skill) || skill is not (>= 0f and <= AutoplayBot.MaxSkillMs))
                {
                    throw new OptionError($"--autoplay-skill: '{value}' is not a timing error in milliseconds (a number from 0 to {AutoplayBot.MaxSkillMs}, such as 60)");
                }
                return options with { AutoplaySkillMs = skill };
            default:
                return options with { ScreenshotPath = NonEmpty(name, value) };
        }
    }

    private static LaunchOptions Check(LaunchOptions options)
    {
        // Zero equals the default, so "--autoplay-miss 0" passes without "--autoplay".
        if (options.AutoplayMiss > 0f && !options.Autoplay)
        {
            throw new OptionError("--autoplay-miss needs --autoplay: only the bot misses");
        }
        if (options.AutoplaySkillMs > 0f && !options.Autoplay)
        {
            throw new OptionError("--autoplay-skill needs --autoplay: only the bot has a timing error");
        }
        if (options.ScreenshotPath is not null)
        {
            if (options.Headless)
            {
                throw new OptionError("--screenshot needs a window; it cannot be used with --headless");
            }
            if (options.Frames is null)
            {
                throw new OptionError("--screenshot needs --frames N: the picture is taken at the last frame");
            }
        }
        return options;
    }

    private static (int Width, int Height) ParseSize(string value)
    {
        var parts = value.Split('x', 'X');
        // "540x960" splits in two; "540" and "1x2x3" fail the count, "540x" fails on its empty
        // second part, and "0x960" fails the range. The count is tested first, which keeps
        // parts[1] within the array.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= 1 and <= MaxWindowSide && height is >= 1 and <= MaxWindowSide)
        {
            return (width, height);
        }
        throw new OptionError($"--size: '{value}' is not a window size; expected WxH with W and H from 1 to {MaxWindowSide}, such as 540x960");
    }

    /// <summary>
    /// Reached with an empty value by "--data-dir=" or a quoted empty argument. An accepted value
    /// is returned untrimmed.
    /// </summary>
    private static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new OptionError($"{name} needs a value ({ValueName(name)}), not an empty one") : value;
}
