/*
 * Hands the command line to the launcher on the process's console streams; Run's result becomes
 * the exit code.
 */
namespace Slicewise;

internal static class Program
{
    private static int Main(string[] args) => new Launcher(Console.Out, Console.Error) { ExitFollows = true }.Run(args);
}
