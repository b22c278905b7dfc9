/*
 * Runs the launcher inside the test process with string writers in place of the console, and
 * checks its exit code, both streams and the files it leaves behind. Refused command lines go
 * through the Run helper, whose scene hook fails the test if a run begins, while accepted options
 * are compared straight from the parser. Tests that need a data directory create a temporary one
 * and delete it in a finally block, so a failed assertion leaves nothing behind.
 */
namespace Slicewise.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each row pairs a command line with the text that must follow "Slicewise: " in the message.
    /// The match is on the start only, so a row may stop early: the 'zh-CN' row pins just the
    /// quoted value, while the '../../etc' row also pins the reason and the first three language
    /// tags.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["--size", "0x0"], "--size: '0x0'" },
        { ["--size", "abc"], "--size: 'abc'" },
        { ["--size", "540x"], "--size: '540x'" },
        { ["--size", "-540x960"], "--size: '-540x960'" },
        { ["--size", "99999x960"], "--size: '99999x960'" },
        { ["--frames", "-1"], "--frames: '-1'" },
        { ["--frames", "0"], "--frames: '0'" },
        { ["--frames", "ten"], "--frames: 'ten'" },
        { ["--seed", "1.5"], "--seed: '1.5'" },
        { ["--seed", "99999999999"], "--seed: '99999999999'" },
        { ["--lang", "../../etc"], "--lang: '../../etc' is not one of the game's languages: cn, tw, en," },
        { ["--lang", "zh-CN"], "--lang: 'zh-CN'" },
        { ["--foo"], "unknown option '--foo'" },
        { ["-x"], "unknown option '-x'" },
        { ["play"], "unexpected argument 'play'" },
        { ["--seed"], "--seed needs a value (N)" },
        { ["--data-dir", "--headless"], "--data-dir needs a value (DIR)" },
        { ["--screenshot="], "--screenshot needs a value (FILE), not an empty one" },
        { ["--autoplay=yes"], "--autoplay takes no value (got 'yes')" },
        { ["--autoplay", "--autoplay-miss", "1.5"], "--autoplay-miss: '1.5' is not a chance" },
        { ["--autoplay", "--autoplay-miss", "-0.1"], "--autoplay-miss: '-0.1' is not a chance" },
        { ["--autoplay", "--autoplay-miss", "NaN"], "--autoplay-miss: 'NaN' is not a chance" },
        { ["--autoplay", "--autoplay-miss=half"], "--autoplay-miss: 'half' is not a chance" },
        { ["--autoplay-miss", "0.2"], "--autoplay-miss needs --autoplay" },
        { ["--autoplay", "--autoplay-skill", "-5"], "--autoplay-skill: '-5' is not a timing error" },
        { ["--autoplay", "--autoplay-skill", "1001"], "--autoplay-skill: '1001' is not a timing error" },
        { ["--autoplay", "--autoplay-skill", "fast"], "--autoplay-skill: 'fast' is not a timing error" },
        { ["--autoplay-skill", "60"], "--autoplay-skill needs --autoplay" },
        { ["--seed", "1", "--seed", "2"], "--seed is given more than once" },
        { ["--screenshot", "a.png"], "--screenshot needs --frames N" },
        { ["--headless", "--frames", "3", "--screenshot", "a.png"], "--screenshot needs a window" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_names_the_problem_prints_the_usage_and_exits_2(string[] args, string problem)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(Launcher.ExitUsage, code);
        // The usage text shares the error stream, so only the first line is compared. For --size
        // 0x0 it must begin with "Slicewise: --size: '0x0'".
        Assert.StartsWith($"Slicewise: {problem}", error.Split(Environment.NewLine)[0]);
        Assert.Contains("Usage: Slicewise [options]", error);
        // The usage shown after a mistake belongs to the error stream; a program reading standard
        // output must get nothing.
        Assert.Equal("", output);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0_even_beside_other_options()
    {
        // A frame count of -1 is refused when it stands without --help, as the table above shows,
        // so this line proves that help wins over a bad value placed before it.
        var (code, output, error) = Run(["--frames", "-1", "--help"]);

        Assert.Equal(Launcher.ExitOk, code);
        Assert.Equal("", error);
        // Each entry with a placeholder is matched together with it, so changing either the name
        // or the placeholder in the usage text breaks this list. A new option has to be added here
        // by hand to be checked.
        foreach (var option in new[] { "--data-dir DIR", "--lang TAG", "--size WxH", "--bar-mode", "--seed N", "--autoplay", "--autoplay-miss P", "--autoplay-skill MS", "--frames N", "--screenshot FILE", "--headless", "--no-audio", "--verbose", "--fullscreen", "--version", "--help" })
        {
            Assert.Contains(option, output);
        }
        // The languages come from the language table, so a new row shows here without an edit.
        Assert.Contains("--lang TAG         language of the texts: " + Slicewise.Game.Services.LanguageTable.Shipped.TagList(), output);
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // The line mixes "--name value" with "--name=value". The seed of -7 goes after an equals
        // sign, which shows that a leading dash there is read as part of the number.
        var options = LaunchOptionsParser.Parse(
            ["--data-dir", "saves", "--lang=jp", "--size", "300x400", "--bar-mode", "--seed=-7", "--autoplay", "--autoplay-miss", "0.25", "--autoplay-skill=60", "--frames", "12", "--screenshot", "out/a.png", "--no-audio", "--verbose", "--fullscreen"]);

        // Whole objects are compared, which relies on LaunchOptions having value equality. A
        // property that is not set here must therefore still hold its default, so an option that
        // changes a second property by accident is caught. Headless is left out for that reason.
        Assert.Equal(
            new LaunchOptions
            {
                DataDirectory = "saves",
                Language = "jp",
                Width = 300,
                Height = 400,
                SizeGiven = true,
                BarMode = true,
                Seed = -7,
                Autoplay = true,
                AutoplayMiss = 0.25f,
                AutoplaySkillMs = 60f,
                Frames = 12,
                ScreenshotPath = "out/a.png",
                NoAudio = true,
                Verbose = true,
                Fullscreen = true,
            },
            options);
        // Parsed on its own because the line above asks for a screenshot, and a screenshot is
        // refused in a headless run.
        Assert.Equal(new LaunchOptions { Headless = true }, LaunchOptionsParser.Parse(["--headless"]));
        // An empty command line is valid and yields the defaults.
        Assert.Equal(new LaunchOptions(), LaunchOptionsParser.Parse([]));
    }

    [Fact]
    public void Version_prints_the_build_version_whatever_else_the_line_holds()
    {
        var output = new StringWriter();

        // The unknown option comes after --version and would be a usage error without it, so the
        // version has to win wherever it stands on the line.
        var code = new Launcher(output, TextWriter.Null).Run(["--frames", "3", "--version", "--no-such-option"]);

        Assert.Equal(Launcher.ExitOk, code);
        // The anchors allow nothing but this one line. The part in parentheses may be absent, but
        // when present it must be exactly seven lowercase hex digits. The version number is
        // written out here, so it has to change together with the build's.
        Assert.Matches(@"^Slicewise 1\.0\.0( \([0-9a-f]{7}\))?\r?\n$", output.ToString());
    }

    [Fact]
    public void A_headless_run_plays_its_frames_and_keeps_its_log_in_the_data_directory()
    {
        var data = Directory.CreateTempSubdirectory("slicewise-cli-").FullName;
        try
        {
            // Without this flag the assertions inside the hook would prove nothing if the launcher
            // never called it.
            var built = false;
            var launcher = new Launcher(TextWriter.Null, TextWriter.Null)
            {
                BuildScene = (host, options) =>
                {
                    built = true;
                    Assert.Equal(42, options.Seed);
                    // The host must hold the full path, whatever form the option was given in.
                    Assert.Equal(Path.GetFullPath(data), host.DataDirectory);
                },
            };

            var code = launcher.Run(["--headless", "--frames", "10", "--seed", "42", "--data-dir", data]);

            Assert.Equal(Launcher.ExitOk, code);
            Assert.True(built);
            Assert.True(File.Exists(Path.Combine(data, "slicewise.log")));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// DATA stands for the run's temporary directory, whose name is not known when the rows are
    /// built; the test puts the real path in before comparing. The rows differ only by the Info
    /// line, which needs --verbose.
    /// </summary>
    public static TheoryData<string[], string[]> ConsoleCases => new()
    {
        { [], ["[info] Data directory: DATA", "[info] No audio device"] },
        { ["--verbose"], ["[info] Data directory: DATA", "[info] a line of play", "[info] No audio device"] },
    };

    [Theory]
    [MemberData(nameof(ConsoleCases))]
    public void The_console_shows_errors_and_start_up_notices_and_with_verbose_every_line_while_the_log_file_keeps_all(string[] extra, string[] shown)
    {
        var data = Directory.CreateTempSubdirectory("slicewise-cli-").FullName;
        try
        {
            var output = new StringWriter();
            var error = new StringWriter();
            var launcher = new Launcher(output, error)
            {
                BuildScene = (_, _) =>
                {
                    // Logged from the scene hook, while the launcher's own log outputs are in
                    // place. Info and Notice both print as "[info]", but only Notice is shown
                    // without --verbose; Error goes to the error stream alone.
                    Engine.Services.Log.Info("a line of play");
                    Engine.Services.Log.Notice("No audio device");
                    Engine.Services.Log.Error("a failure");
                },
            };

            var code = launcher.Run(["--headless", "--frames", "2", "--data-dir", data, .. extra]);

            Assert.Equal(Launcher.ExitOk, code);
            // Compares the full sequence, so an extra line or a changed order fails too. Dropping
            // empty entries removes the empty piece that splitting leaves after the last line
            // break.
            Assert.Equal(shown.Select(l => l.Replace("DATA", Path.GetFullPath(data))), output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal("[error] a failure" + Environment.NewLine, error.ToString());
            var log = File.ReadAllText(Path.Combine(data, "slicewise.log"));
            // The log file must hold the Info line even in the case without --verbose. The "\n"
            // straight after the text shows that the message ends its line and that the file uses
            // a bare newline on each platform.
            Assert.Contains(" INFO a line of play\n", log);
            Assert.Contains(" ERROR a failure\n", log);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_data_directory_that_is_a_file_fails_with_one_line_and_exit_1()
    {
        // GetTempFileName creates the file, so the path exists and cannot be turned into a
        // directory.
        var file = Path.GetTempFileName();
        try
        {
            var error = new StringWriter();
            var launcher = new Launcher(TextWriter.Null, error) { BuildScene = (_, _) => Assert.Fail("no scene without a data directory") };

            var code = launcher.Run(["--headless", "--frames", "1", "--data-dir", file]);

            Assert.Equal(Launcher.ExitFailure, code);
            Assert.StartsWith($"Slicewise: cannot use the data directory '{file}'", error.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_second_run_on_the_same_data_directory_is_refused_before_it_touches_anything()
    {
        var data = Directory.CreateTempSubdirectory("slicewise-cli-").FullName;
        try
        {
            // The test itself plays the first run by holding the lock. The variable lives in the
            // try block, so the lock is released before the finally block deletes the directory.
            using var first = Engine.IO.DataDirectoryLock.TryAcquire(data, out _);
            Assert.NotNull(first);
            var error = new StringWriter();
            var launcher = new Launcher(TextWriter.Null, error) { BuildScene = (_, _) => Assert.Fail("a refused run builds no scene") };

            var code = launcher.Run(["--headless", "--frames", "1", "--data-dir", data]);

            Assert.Equal(Launcher.ExitAlreadyRunning, code);
            Assert.Contains("already running", error.ToString());
            // The lock's own file must be the only entry, which shows that the refused run created
            // no log or save data.
            Assert.Equal([Engine.IO.DataDirectoryLock.FileName], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static (int Code, string Output, string Error) Run(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The hook throws if a scene is built, so a line that wrongly starts a run cannot end with
        // the expected result.
        var launcher = new Launcher(output, error) { BuildScene = (_, _) => Assert.Fail("a bad command line must not start a run") };
        var code = launcher.Run(args);
        return (code, output.ToString(), error.ToString());
    }
}
