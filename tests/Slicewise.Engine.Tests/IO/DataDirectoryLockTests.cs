/*
 * Checks that only one holder at a time can lock a data directory, and that each failure to take
 * the lock gives the right message. TryAcquire returns null on failure, with the reason in an out
 * parameter and, in the longer overload, a flag telling a lock held elsewhere from other errors.
 * Failures come from a real second attempt, from a callback that throws, or from a read-only
 * mount.
 */
using System.Globalization;
using Slicewise.Engine.IO;
using Slicewise.Tests.Shared;

namespace Slicewise.Engine.Tests.IO;

public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("slicewise-lock-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        // The block disposes the first lock at its end, which is what lets the third attempt below
        // succeed.
        using (var first = DataDirectoryLock.TryAcquire(_dir, out var firstMessage))
        {
            Assert.NotNull(first);
            Assert.Null(firstMessage);

            var second = DataDirectoryLock.TryAcquire(_dir, out var message);

            Assert.Null(second);
            Assert.Contains("Another Slicewise is already running", message);
            Assert.Contains(_dir, message);
        }

        using var third = DataDirectoryLock.TryAcquire(_dir, out var thirdMessage);
        Assert.NotNull(third);
        Assert.Null(thirdMessage);
    }

    [Fact]
    public void Locks_on_different_directories_do_not_meet()
    {
        // Nothing creates this folder beforehand, so taking the lock must also work for a
        // directory that does not exist yet.
        var other = Path.Combine(_dir, "other");
        using var a = DataDirectoryLock.TryAcquire(_dir, out _);
        using var b = DataDirectoryLock.TryAcquire(other, out _);

        Assert.NotNull(a);
        Assert.NotNull(b);
    }

    /// <summary>
    /// Each row holds a label, the exception to throw, whether it counts as held elsewhere, and the
    /// start of the message, where {0} becomes the directory. The code for a file in use differs
    /// between systems, so the first row picks it at run time. The read-only row expects fixed
    /// lower-case wording, while the others repeat the exception's own text.
    /// </summary>
    public static TheoryData<string, Exception, bool, string> OpenFailures => new()
    {
        { "held by another process", new IOException("in use", OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsLinux() ? 11 : 35), true, "Another Slicewise is already running" },
        { "a read-only file system", new IOException("Read-only file system", 30), false, "cannot write to the data directory {0}: read-only file system" },
        { "no permission", new UnauthorizedAccessException("Access to the path is denied."), false, "cannot write to the data directory {0}: Access to the path is denied." },
        { "a failing disk", new IOException("Input/output error", 5), false, "cannot write to the data directory {0}: Input/output error" },
        { "a full disk", new IOException("No space left on device", 28), false, "cannot write to the data directory {0}: No space left on device" },
    };

    [Theory]
    [MemberData(nameof(OpenFailures))]
    public void Only_a_lock_held_elsewhere_reads_as_another_running_game(string what, Exception failure, bool held, string expected)
    {
        // The callback throws in place of opening the lock file, so failures such as a full disk
        // need no real one.
        var taken = DataDirectoryLock.TryAcquire(_dir, out var message, out var heldByAnother, _ => throw failure);

        Assert.Null(taken);
        Assert.True(held == heldByAnother, what);
        Assert.StartsWith(string.Format(CultureInfo.InvariantCulture, expected, _dir), message);
    }

    /// <summary>
    /// Opening an existing lock file and creating a new one can fail differently, so both must lead
    /// to the same message.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_read_only_data_directory_is_named_as_such(bool lockFileThere)
    {
        if (lockFileThere)
        {
            // The file has to be written before the mount makes the directory read-only.
            File.WriteAllText(Path.Combine(_dir, DataDirectoryLock.FileName), "");
        }
        // The mount is released when the method ends, before Dispose deletes the directory, which
        // could not be done while it was read-only.
        using var mount = ReadOnlyMount.TryCreate(_dir, out var whyNot);
        Skip.If(mount is null, whyNot);

        var taken = DataDirectoryLock.TryAcquire(_dir, out var message, out var heldByAnother);

        Assert.Null(taken);
        Assert.False(heldByAnother);
        Assert.Equal($"cannot write to the data directory {_dir}: read-only file system", message);
    }
}
