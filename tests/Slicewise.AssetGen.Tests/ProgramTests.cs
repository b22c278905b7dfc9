/*
 * Runs the generator's command line in process through Program.Run, with a temporary assets folder
 * and two string writers in place of the console. The tests then check the exit code, the text
 * written and the files left behind. xUnit makes a new instance for each test, so each starts with
 * an empty folder and empty writers, and Dispose deletes the folder afterwards.
 */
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
        foreach (var file in new[] { "Funny Comedy.qoa", "qie.wav", "win.wav", "clickButton_2.wav" })
        {
            var bytes = File.ReadAllBytes(Path.Combine(_assets, "Sounds", file));
            var name = Path.GetFileNameWithoutExtension(file);
            // The extension picks the decoder, so a clip written in the wrong format fails here
            // even though its file exists.
            Assert.True((file.EndsWith(".qoa", StringComparison.Ordinal) ? QoaCodec.Decode(name, bytes) : WavCodec.Decode(name, bytes)).Length > 0);
            Assert.Contains($"sounds: {Path.Combine("Sounds", file)}", _out.ToString());
        }
        // No temporary file may stay beside the finished clips.
        Assert.Empty(Directory.GetFiles(Path.Combine(_assets, "Sounds"), "*.tmp*"));
    }

    [Fact]
    public void The_music_replaces_a_wav_of_it_left_from_before()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "Sounds"));
        var old = Path.Combine(_assets, "Sounds", "Funny Comedy.wav");
        File.WriteAllBytes(old, [1, 2, 3]);

        Assert.Equal(0, Program.Run(["--assets", _assets, "sounds"], _out, _err));

        Assert.False(File.Exists(old));
        // Exactly four files means that the old WAV is gone and the music stands in its place
        // under its .qoa name.
        Assert.Equal(4, Directory.GetFiles(Path.Combine(_assets, "Sounds")).Length);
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
        // The rows are static while the folder belongs to one test instance, so the placeholder
        // can only be swapped for the real path here.
        var code = Program.Run(args.Select(a => a == "{assets}" ? _assets : a).ToArray(), _out, _err);

        Assert.Equal(2, code);
        Assert.Contains(message, _err.ToString());
        // The folder starts empty, so any entry in it would mean that work began before the
        // arguments were checked.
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
