/*
 * Takes the Linux archives through a player's steps by running real programs: the system's tar,
 * the validators, the package's own install and uninstall scripts, and the installed game.
 * LinuxPackages chooses the archives or skips the test, Unpack gives each kind a folder under
 * _root, and Run starts every process and returns its exit code and output. The install test
 * depends on its order: install, play, install again, then uninstall, because the log the game
 * writes is the data that must survive. Dispose deletes _root with the homes and unpacked folders
 * in it.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Slicewise.Tests.Shared;

namespace Slicewise.Tests.Packaging;

/// <summary>The Linux archive as a player uses it: unpacked, its desktop data validated, installed and removed for one user.</summary>
public sealed class LinuxPackageTests : IDisposable
{
    private static readonly int[] IconSizes = [16, 32, 48, 64, 128, 256];

    // A home with a space in it: the menu entry's Exec line must quote the installed program's path.
    private readonly string _root = Directory.CreateTempSubdirectory("slicewise-linux-package-").FullName;

    [SkippableFact]
    public void The_desktop_entry_metainfo_and_icons_validate()
    {
        foreach (var package in LinuxPackages())
        {
            var folder = Unpack(package);
            var desktop = Path.Combine(folder, "share", "applications", "slicewise.desktop");
            Validate("desktop-file-validate", "desktop-file-utils", desktop);
            var metainfo = Assert.Single(Directory.GetFiles(Path.Combine(folder, "share", "metainfo"), "*.metainfo.xml"));
            Validate("appstreamcli", "appstream", "validate", "--no-net", "--explain", metainfo);
            // The text stops at the version's closing quote, so a date or other attributes may
            // follow it.
            Assert.Contains($"<release version=\"{package.Version}\"", File.ReadAllText(metainfo));
            // The line break pins the whole value: a bare name, which desktops look up in the icon
            // theme, with no path or extension after it.
            Assert.Contains("Icon=slicewise\n", File.ReadAllText(desktop));
            foreach (var size in IconSizes)
            {
                // A PNG starts with an 8-byte signature, then the header chunk's 4-byte length and
                // 4-byte type, so the width is at 8 + 4 + 4 = 16 and the height at 20, both
                // big-endian.
                var png = File.ReadAllBytes(Path.Combine(folder, "share", "icons", "hicolor", $"{size}x{size}", "apps", "slicewise.png"));
                // The PNG's own width and height, in its header chunk.
                Assert.Equal((size, size), (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
            }
        }
    }

    [SkippableFact]
    public void Install_puts_the_game_menu_entry_and_icons_in_the_users_home_and_uninstall_takes_them_away_but_not_the_progress()
    {
        foreach (var package in LinuxPackages())
        {
            var folder = Unpack(package);
            // The kind in the path gives each build a home of its own, so one build's install
            // can't hide a file missing from another's.
            var home = Path.Combine(_root, package.Kind, "home of a player");
            Directory.CreateDirectory(home);
            // Null makes Run remove XDG_DATA_HOME, so a value from the tester's session can't lead
            // the data out of this home. The short PATH leaves out the home's .local/bin, which is
            // why install.sh is expected to warn about it below.
            var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["PATH"] = "/usr/bin:/bin" };

            var install = Run(Path.Combine(folder, "install.sh"), environment);
            Assert.True(install.Code == 0, $"{package}: install.sh failed: {install.Output}");
            Assert.Contains("is not on your PATH", install.Output);
            var share = Path.Combine(home, ".local", "share");
            var program = Path.Combine(home, ".local", "lib", "slicewise", "Slicewise");
            var command = Path.Combine(home, ".local", "bin", "slicewise");
            // LinkTarget is the link's text as stored, so the link must hold the program's
            // absolute path, not a relative one.
            Assert.Equal(program, new FileInfo(command).LinkTarget);
            var entry = Path.Combine(share, "applications", "slicewise.desktop");
            Validate("desktop-file-validate", "desktop-file-utils", entry);
            Assert.Contains($"Exec=\"{program}\"\n", File.ReadAllText(entry));
            Assert.All(IconSizes, size => Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", "slicewise.png"))));
            Assert.Single(Directory.GetFiles(Path.Combine(share, "metainfo"), "*.metainfo.xml"));

            // The command runs the installed game, which finds its assets through the link and keeps its data in the home.
            var played = Run(command, environment, "--headless", "--frames", "30");
            Assert.True(played.Code == 0, $"{package}: the installed game failed: {played.Output}");
            // Checked once after playing and again after uninstalling: it stands for the player's
            // progress.
            var record = Path.Combine(share, "Slicewise", "slicewise.log");
            Assert.True(File.Exists(record), $"{package}: the installed game kept no log in {share}/Slicewise");

            // Installing again replaces the first install.
            Assert.Equal(0, Run(Path.Combine(folder, "install.sh"), environment).Code);

            // Runs the copy that install.sh put in the home, so uninstalling doesn't need the
            // unpacked archive.
            var uninstall = Run(Path.Combine(home, ".local", "lib", "slicewise", "uninstall.sh"), environment);
            Assert.True(uninstall.Code == 0, $"{package}: uninstall.sh failed: {uninstall.Output}");
            // File.Exists follows the link and says false once the program is gone; LinkTarget
            // still finds a link left dangling.
            Assert.False(File.Exists(command) || new FileInfo(command).LinkTarget is not null, "the command is left");
            Assert.False(Directory.Exists(Path.Combine(home, ".local", "lib", "slicewise")), "the game is left");
            Assert.False(File.Exists(entry), "the menu entry is left");
            Assert.Empty(Directory.GetFiles(Path.Combine(share, "icons"), "slicewise.png", SearchOption.AllDirectories));
            Assert.Empty(Directory.GetFiles(Path.Combine(share, "metainfo")));
            Assert.True(File.Exists(record), "uninstall.sh took the player's data away");
        }
    }

    /// <summary>
    /// xUnit makes a new instance for each test, so each one has, and deletes, its own root.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    private static List<PublishedPackages.Package> LinuxPackages()
    {
        var packages = PublishedPackages.All().Where(p => p.Family == "linux").ToList();
        // Comes before the skip, so a folder of packages without a Linux one fails on every system
        // instead of being skipped.
        Assert.NotEmpty(packages);
        Skip.IfNot(OperatingSystem.IsLinux() && RuntimeInformation.OSArchitecture == Architecture.X64, "the Linux package runs only on x64 Linux");
        return packages;
    }

    /// <summary>Unpacks with the system's tar, as a player does, into a folder of its own; returns the package's folder.</summary>
    private string Unpack(PublishedPackages.Package package)
    {
        var into = Path.Combine(_root, "unpacked-" + package.Kind);
        Directory.CreateDirectory(into);
        var untar = Run("tar", new Dictionary<string, string?>(), "-xzf", package.Path, "-C", into);
        Assert.True(untar.Code == 0, untar.Output);
        // Assert.Single also proves that the archive unpacks into exactly one folder.
        return Path.Combine(into, Assert.Single(Directory.GetDirectories(into)));
    }

    private static void Validate(string tool, string debianPackage, params string[] args)
    {
        // Looks for the tool first, because starting a missing program throws; this way the test
        // can skip and name the Debian package to install.
        var found = Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(d => File.Exists(Path.Combine(d, tool)));
        DeviceSkip.IfNot(found, $"{tool} is not installed (Debian's {debianPackage})");
        var result = Run(tool, new Dictionary<string, string?>(), args);
        Assert.True(result.Code == 0, $"{tool} {string.Join(' ', args)}:\n{result.Output}");
    }

    /// <summary>
    /// Starts a program with the tests' own environment plus the given changes, waits up to two
    /// minutes, and returns its exit code with standard output followed by standard error. A
    /// failing exit code is left to the caller to judge.
    /// </summary>
    private static (int Code, string Output) Run(string file, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        // A framework-dependent build finds the runtime the tests run on.
        start.Environment["DOTNET_ROOT"] = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        // Applied last, so a caller's value wins over the inherited one and over DOTNET_ROOT; null
        // removes the variable.
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        using var process = Process.Start(start)!;
        // Both streams are read while the program runs: a full pipe would block it, and the wait
        // below would then time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // The whole tree, because a script's own children would otherwise run on after the
            // test.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{file} did not finish within two minutes");
        }
        return (process.ExitCode, output.Result + error.Result);
    }
}
