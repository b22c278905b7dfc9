using Slicewise.Engine.IO;

namespace Slicewise.Engine.Tests.IO;

public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("slicewise-lock-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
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
        var other = Path.Combine(_dir, "other");
        using var a = DataDirectoryLock.TryAcquire(_dir, out _);
        using var b = DataDirectoryLock.TryAcquire(other, out _);

        Assert.NotNull(a);
        Assert.NotNull(b);
    }
}
