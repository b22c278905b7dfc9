/*
 * Turns command-line arguments into settings for a difficulty measurement, plays it and prints or
 * saves the resulting table. Run parses and validates the arguments before anything is played,
 * then hands the measured levels to DifficultyTable for the text and, when the run qualifies, to
 * DifficultyCurve for a verdict. Only the table goes to standard output; progress, errors and the
 * verdict go to standard error, so redirected output holds the table alone.
 */
using System.Diagnostics;
using System.Globalization;
using Slicewise.Engine.IO;
using Slicewise.Game.Settings;

namespace Slicewise.DataImport.Difficulty;

/// <summary>"difficulty": runs a <see cref="DifficultyMeasurement"/> from the command line and writes its table.</summary>
internal static class DifficultyCommand
{
    /// <summary>
    /// Returns the exit code: 2 for arguments that do not parse, 1 when the curve was judged and
    /// has problems, and 0 otherwise, including runs where the curve is not judged.
    /// </summary>
    public static int Run(string[] args, string usage)
    {
        var seeds = 200;
        var workers = 4;
        IReadOnlyList<float> skills = [30f, 60f, 90f];
        IReadOnlyCollection<int>? courses = null;
        string? output = null;
        var knifeSpeed = 100;
        var wideBand = false;
        var keepLevel = false;
        var clear = false;
        try
        {
            for (var i = 0; i < args.Length; i++)
            {
                // The assists and the clear table are switches without a value.
                switch (args[i])
                {
                    // The continue goes straight to the loop's own i++, so a switch consumes one
                    // argument and the value lookup below is not reached for it.
                    case "--band":
                        wideBand = true;
                        continue;
                    case "--keep-level":
                        keepLevel = true;
                        continue;
                    case "--clear":
                        clear = true;
                        continue;
                }
                var value = i + 1 < args.Length ? args[i + 1] : throw new FormatException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--seeds":
                        seeds = Count(args[i], value);
                        break;
                    case "--workers":
                        workers = Count(args[i], value);
                        break;
                    case "--skills":
                        // ToArray forces the parsing here, inside the try; left lazy, a bad entry
                        // would throw later, outside the catch. The number style admits digits and
                        // a point only, so "45.5" passes while "-5", "1e2" and the spaced "30, 60"
                        // are refused.
                        skills = value.Split(',').Select(v => float.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) && s >= 0f && s <= 1000f
                            ? s : throw new FormatException($"--skills: '{v}' is not a timing error in ms (0 to 1000)")).ToArray();
                        break;
                    case "--courses":
                        courses = value.Split(',').Select(v => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var c)
                            ? c : throw new FormatException($"--courses: '{v}' is not a course id")).ToHashSet();
                        break;
                    case "--knife-speed":
                        // Digits only, and the speed must be one the player settings offer.
                        knifeSpeed = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var k) && PlayerSettings.KnifeSpeeds.Contains(k)
                            ? k : throw new FormatException($"--knife-speed: '{value}' is not one of {string.Join(", ", PlayerSettings.KnifeSpeeds)}");
                        break;
                    case "--out":
                        output = Path.GetFullPath(value);
                        break;
                    default:
                        throw new FormatException($"unknown argument \"{args[i]}\"");
                }
                // Steps over the value just read; the loop's own increment then moves to the next
                // option.
                i++;
            }
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"difficulty: {e.Message}");
            Console.Error.WriteLine(usage);
            return 2;
        }
        var clock = Stopwatch.StartNew();
        var measurement = new DifficultyMeasurement
        {
            Seeds = seeds,
            Workers = workers,
            SkillsMs = skills,
            Courses = courses,
            KnifeSpeedPercent = knifeSpeed,
            ToleranceScale = wideBand ? PlayerSettings.WiderBandScale : 1f,
            Progress = (done, all) => Console.Error.WriteLine($"difficulty: {done}/{all} course runs, {clock.Elapsed.TotalSeconds:0} s"),
        };
        var levels = measurement.Run();
        // keepLevel is not passed to the measurement: the plays are the same with or without it,
        // and only the reporting changes.
        var assists = DifficultyTable.Assists(knifeSpeed, wideBand, keepLevel);
        var table = clear
            ? DifficultyTable.ClearMarkdown(levels, keepLevel, assists)
            : DifficultyTable.Markdown(levels, EnglishCourseNames(levels), assists);
        if (output is null)
        {
            Console.Write(table);
        }
        else
        {
            AtomicFile.WriteAllBytes(output, System.Text.Encoding.UTF8.GetBytes(table));
            Console.Error.WriteLine($"difficulty: wrote {output}");
        }
        // Each entry covers one level at one timing error, so 10 levels at 3 errors with 200 seeds
        // count as 6000 plays.
        Console.Error.WriteLine($"difficulty: {levels.Sum(l => l.Plays)} levels played in {clock.Elapsed.TotalSeconds:0.0} s on {workers} workers");
        // The curve is judged for the typical player, where one was measured, and as the game is without assists.
        var typical = (float)GameContent.TypicalPlayerMs;
        // Contains compares floats exactly, so a timing error merely close to the typical one
        // leaves the curve unjudged.
        if (!skills.Contains(typical) || assists.Length > 0 || clear)
        {
            return 0;
        }
        var problems = DifficultyCurve.Problems(levels, typical);
        foreach (var problem in problems)
        {
            Console.Error.WriteLine($"difficulty: {problem}");
        }
        Console.Error.WriteLine(problems.Count == 0 ? $"difficulty: the curve holds at {typical} ms" : $"difficulty: {problems.Count} problems with the curve at {typical} ms");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>The English names of the measured courses, for the reader of the table.</summary>
    private static Dictionary<int, string> EnglishCourseNames(IReadOnlyList<LevelDifficulty> levels)
    {
        var english = new Dictionary<string, string>();
        var file = Path.Combine(ExcelConfig.assetsFolderPath, "Localization", "en.txt");
        // Without the file the dictionary stays empty and courses appear under their raw
        // CourseName.
        foreach (var line in File.Exists(file) ? File.ReadAllLines(file) : [])
        {
            // Only the first backtick separates key from text, so the text may hold more of them.
            // Lines without one, or starting with one, are skipped; a repeated key keeps its last
            // text.
            var split = line.IndexOf('`');
            if (split > 0)
            {
                english[line[..split]] = line[(split + 1)..];
            }
        }
        var (_, courses) = GameContent.Build();
        return courses.Where(c => levels.Any(l => l.CourseId == c.CourseID))
            .ToDictionary(c => c.CourseID, c => english.GetValueOrDefault(c.CourseName ?? "", c.CourseName ?? ""));
    }

    /// <summary>
    /// Parses a whole number of at least 1. Signs, separators, "0" and values beyond int throw the
    /// FormatException that Run turns into exit code 2.
    /// </summary>
    private static int Count(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 ? n : throw new FormatException($"{name}: '{value}' is not a count (1 or more)");
}
