namespace Slicewise.DataImport;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.Error.WriteLine("The import is not built yet.");
        return 1;
    }
}
