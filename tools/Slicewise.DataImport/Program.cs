/*
 * Turns the command line into one of three jobs and hands the job's result back as the process
 * exit code. A leading "difficulty" passes the remaining arguments to the simulation command,
 * which parses them itself. Otherwise the loop reads all options before any work starts, so a bad
 * argument stops the run with no file touched. Then "generate" writes the workbooks and ends,
 * while its absence runs the import from those workbooks into the assets folder.
 */
using Slicewise.DataImport.Difficulty;

namespace Slicewise.DataImport;

internal static class Program
{
    private const string Usage = """
        Usage: Slicewise.DataImport [generate] [--check] [--excels DIR] [--assets DIR] [--require-models]
               Slicewise.DataImport difficulty [--seeds N] [--skills MS,MS,...] [--workers N] [--courses ID,ID,...] [--knife-speed 100|85|70|50] [--band] [--keep-level] [--clear] [--out FILE]

          (no command)      import Excels/level.xlsx, desity.xlsx and title.xlsx into assets/DataAssets/Data.json
          generate          write the three workbooks from the game's content table
          --check           run every import check, write nothing
          --excels DIR      the workbook folder (default: Excels/ of the checkout)
          --assets DIR      the assets folder (default: assets/ of the checkout)
          --require-models  a food model missing under the assets folder is an error, not a warning
          difficulty        play every level of the shipped data with the simulated player and write the
                            table per course and per level (Markdown) to FILE or the console; defaults:
                            200 seeds, timing errors 30,60,90 ms, 4 workers, every course
          --knife-speed P   play with the knife-speed assist at P % (100, 85, 70 or 50)
          --band            play with the wider perfect band
          --keep-level      count the plays of a finish as when a loss retries the lost level
          --clear           write per course the chance to clear it in one run and the plays a finish takes
        """;

    private static int Main(string[] args)
    {
        // Matched in first place only: after another option, "difficulty" reaches the default case
        // and exits with 2. With no arguments FirstOrDefault gives null, and the import runs.
        if (args.FirstOrDefault() == "difficulty")
        {
            return DifficultyCommand.Run(args[1..], Usage);
        }
        var generate = false;
        var check = false;
        var requireModels = false;
        var excels = ExcelConfig.excelsFolderPath;
        var assets = ExcelConfig.assetsFolderPath;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "generate":
                    generate = true;
                    break;
                case "--check":
                    check = true;
                    break;
                case "--require-models":
                    requireModels = true;
                    break;
                // The guard needs a value to follow: a trailing "--excels" falls through to the
                // default case as incomplete. Otherwise ++i consumes the value, so the loop does
                // not read it as an option; for "--excels data", i moves from 0 to 1 and the next
                // pass starts at 2.
                case "--excels" when i + 1 < args.Length:
                    excels = Path.GetFullPath(args[++i]);
                    break;
                case "--assets" when i + 1 < args.Length:
                    assets = Path.GetFullPath(args[++i]);
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete argument \"{args[i]}\".");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        if (generate)
        {
            try
            {
                // Holds just the paths that were rewritten, so an empty list means every workbook
                // already had the same cells.
                var written = WorkbookGenerator.Generate(excels);
                Console.WriteLine(written.Count == 0
                    ? $"The workbooks in {excels} already match the content table; nothing was written."
                    : $"Wrote {string.Join(", ", written.Select(Path.GetFileName))} to {excels}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // File and permission errors become a message and exit code 1, distinct from 2 for
                // bad arguments; other exceptions propagate.
                Console.Error.WriteLine($"The workbooks cannot be written to {excels}: {e.Message}");
                return 1;
            }
            return 0;
        }
        return new DataBuild { ExcelsFolder = excels, AssetsFolder = assets, CheckOnly = check, RequireModels = requireModels }.Run();
    }
}
