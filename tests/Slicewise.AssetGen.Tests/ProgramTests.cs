using Slicewise.Engine.Audio;

namespace Slicewise.AssetGen.Tests;

public sealed class ProgramTests : IDisposable
{
    private readonly string _assets = Directory.CreateTempSubdirectory("slicewise-assetgen-").FullName;
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    [Fact]
    public void Sounds_writes_the_four_clips_into_the_given_assets_folder()
    {
        var code = Program.Run(["--assets", _assets, "sounds"], _out, _err);

        Assert.Equal(0, code);
        Assert.Equal("", _err.ToString());
        foreach (var name in new[] { "Funny Comedy", "qie", "win", "clickButton_2" })
        {
            var file = Path.Combine(_assets, "Sounds", name + ".wav");
            Assert.True(WavCodec.Decode(name, File.ReadAllBytes(file)).Length > 0);
            Assert.Contains($"sounds: {Path.Combine("Sounds", name + ".wav")}", _out.ToString());
        }
        Assert.Empty(Directory.GetFiles(Path.Combine(_assets, "Sounds"), "*.tmp*"));
    }

    public static TheoryData<string[], string> Refusals => new()
    {
        // "{assets}" stands for the test's folder.
        { ["--assets", "{assets}"], "Usage:" },
        { ["--assets", "{assets}", "sound"], "Unknown command 'sound'" },
        { ["sounds", "--assets"], "--assets needs a folder" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Bad_command_lines_are_refused_with_the_reason_and_write_nothing(string[] args, string message)
    {
        var code = Program.Run(args.Select(a => a == "{assets}" ? _assets : a).ToArray(), _out, _err);

        Assert.Equal(2, code);
        Assert.Contains(message, _err.ToString());
        Assert.Empty(Directory.GetFileSystemEntries(_assets));
    }

    [Fact]
    public void Help_lists_every_generator()
    {
        Assert.Equal(0, Program.Run(["--help"], _out, _err));
        foreach (var generator in Generators.All)
        {
            Assert.Contains(generator.Name, _out.ToString());
        }
        Assert.Contains("all", _out.ToString());
    }
}
