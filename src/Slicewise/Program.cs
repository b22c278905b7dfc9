namespace Slicewise;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.Error.WriteLine("The launcher is not built yet.");
        return 1;
    }
}
