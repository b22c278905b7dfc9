/*
 * Runs the asset generators named on the command line and prints each file they report. Run works
 * in stages: read the arguments, turn names into generators, find the output folder, then
 * generate. Exit code 2 means a usage error, 1 a missing folder or failed write, and 0 success or
 * help.
 */
using Slicewise.Engine.Services;

namespace Slicewise.AssetGen;

/// <summary>
/// The asset generators' command line: "sounds", …, or "all", writing into the checkout's assets folder
/// unless "--assets DIR" names another.
/// </summary>
internal static class Program
{
    private static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        string? assets = null;
        var commands = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--help" or "-h":
                    output.Write(Usage());
                    return 0;
                case "--assets":
                    if (i + 1 >= args.Count)
                    {
                        errors.WriteLine("--assets needs a folder.");
                        return 2;
                    }
                    // Stepping i keeps the folder from being read as a command; if the option is
                    // repeated, the last folder wins.
                    assets = args[++i];
                    break;
                default:
                    // Unknown options land here too and are reported later as unknown commands.
                    commands.Add(args[i]);
                    break;
            }
        }
        if (commands.Count == 0)
        {
            errors.Write(Usage());
            return 2;
        }

        // All names are resolved before anything is written, so a misspelt second command leaves
        // the disk untouched.
        var chosen = new List<IAssetGenerator>();
        foreach (var command in commands)
        {
            if (command == "all")
            {
                chosen.AddRange(Generators.All);
                continue;
            }
            var generator = Generators.All.FirstOrDefault(g => g.Name == command);
            if (generator is null)
            {
                errors.WriteLine($"Unknown command '{command}'.");
                errors.Write(Usage());
                return 2;
            }
            chosen.Add(generator);
        }

        string root;
        try
        {
            // The search for the checkout runs only when no folder was given.
            root = Path.GetFullPath(assets ?? AssetLocator.Find());
        }
        catch (DirectoryNotFoundException e)
        {
            errors.WriteLine(e.Message);
            return 1;
        }
        // Distinct makes "all models" run the models once, provided Generators.All hands out the
        // same instances each time.
        foreach (var generator in chosen.Distinct())
        {
            try
            {
                foreach (var file in generator.Generate(root))
                {
                    output.WriteLine($"{generator.Name}: {Path.GetRelativePath(root, file)}");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Files from generators that already finished stay on disk, and the remaining
                // generators are not run.
                errors.WriteLine($"{generator.Name} failed: {e.Message}");
                return 1;
            }
        }
        return 0;
    }

    private static string Usage()
    {
        var lines = new List<string>
        {
            "Usage: Slicewise.AssetGen [--assets DIR] COMMAND...",
            "Commands:",
            "  all      every generator below",
        };
        lines.AddRange(Generators.All.Select(g => $"  {g.Name,-8} {g.Description}"));
        // Callers use Write, not WriteLine, so the text carries its own final line break.
        return string.Join(Environment.NewLine, lines) + Environment.NewLine;
    }
}
