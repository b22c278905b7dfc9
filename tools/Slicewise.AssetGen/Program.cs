namespace Slicewise.AssetGen;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.Error.WriteLine("No generators yet.");
        return 1;
    }
}
