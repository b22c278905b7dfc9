/*
 * Tests Resources over a small assets folder on disk: how a path resolves to a file, and how
 * loaded objects are shared and kept. The constructor lays out the files before it creates the
 * Resources instance, and Dispose removes them after each test. The loading tests register their
 * own loader for object and count its calls, which tells a kept result from a fresh load.
 */
using Slicewise.Engine.Services;

namespace Slicewise.Engine.Tests.Services;

public sealed class ResourcesTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("slicewise-resources-").FullName;
    private readonly Resources _resources;

    public ResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "assets", "DataAssets"));
        File.WriteAllText(Path.Combine(_root, "assets", "DataAssets", "Data.json"), "data");
        // Shares its beginning with Data.json, so "Data" must not pick this file, and in
        // "Data.old" the ending must not be taken for the file's extension.
        File.WriteAllText(Path.Combine(_root, "assets", "DataAssets", "Data.old.json"), "old");
        File.WriteAllText(Path.Combine(_root, "assets", "DataAssets", "Plate [1] x.json"), "brackets");
        // Lies beside the assets folder, not in it: the "../secret" paths point at a file that
        // exists and must still give null.
        File.WriteAllText(Path.Combine(_root, "secret.txt"), "outside");
        _resources = new Resources(Path.Combine(_root, "assets"));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("DataAssets/Data", "data")]
    [InlineData("DataAssets/Data.json", "data")]
    [InlineData("DataAssets\\Data", "data")]
    [InlineData("DataAssets/Data.old", "old")]
    [InlineData("DataAssets/Missing", null)]
    [InlineData("../secret", null)]
    [InlineData("../secret.txt", null)]
    [InlineData("", null)]
    [InlineData("DataAssets/Plate [1] x", "brackets")]
    // Wildcard characters in a name are letters like any other: none of these is a file.
    [InlineData("DataAssets/D*", null)]
    [InlineData("DataAssets/Dat?", null)]
    [InlineData("DataAssets/*", null)]
    [InlineData("DataAssets/Data<", null)]
    [InlineData("DataAssets/Data\"", null)]
    public void A_path_names_a_file_under_the_assets_folder_with_or_without_its_extension(string path, string? expected)
    {
        Assert.Equal(expected, _resources.LoadText(path));
    }

    [Fact]
    public async Task Threads_asking_for_one_path_at_once_share_one_load()
    {
        // Counted with Interlocked because, if loads were not shared, several threads would be in
        // the loader at once.
        var calls = 0;
        using var release = new ManualResetEventSlim();
        _resources.RegisterLoader<object>((_, path) =>
        {
            Interlocked.Increment(ref calls);
            // Holds the first load open while the other tasks arrive; the time limit lets a broken
            // run end instead of hanging.
            release.Wait(TimeSpan.FromSeconds(10));
            return new object();
        });

        var loads = Enumerable.Range(0, 8).Select(_ => Task.Run(() => _resources.Load<object>("DataAssets/Data"))).ToArray();
        // Gives the eight tasks time to reach Load before the loader may return.
        Thread.Sleep(50);
        release.Set();
        var loaded = await Task.WhenAll(loads);

        Assert.Equal(1, calls);
        Assert.All(loaded, o => Assert.Same(loaded[0], o));
    }

    [Fact]
    public void A_loader_that_threw_is_asked_again_and_its_later_result_is_kept()
    {
        var calls = 0;
        // Throws on the first call only, so a remembered failure would show at the second Load.
        _resources.RegisterLoader<object>((_, _) => ++calls == 1 ? throw new InvalidDataException("first") : new object());

        Assert.Throws<InvalidDataException>(() => _resources.Load<object>("DataAssets/Data"));
        var second = _resources.Load<object>("DataAssets/Data");

        Assert.NotNull(second);
        Assert.Same(second, _resources.Load<object>("DataAssets/Data"));
        // Three Loads but two calls: the failure, the success, and then the kept object.
        Assert.Equal(2, calls);
    }
}
