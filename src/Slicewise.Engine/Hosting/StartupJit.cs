using System.Runtime;

namespace Slicewise.Engine.Hosting;

/// <summary>
/// The runtime's multi-core JIT: each run records which methods it compiled while starting, and the next run
/// compiles those on spare cores from its first moment, ahead of the threads that will call them. The game
/// ships as IL, so without this start-up waits on the JIT at every first call.
/// </summary>
public static class StartupJit
{
    public const string ProfileName = "startup.jitprofile";

    /// <summary>
    /// Starts recording and replaying the profile kept in <paramref name="directory"/> (which must exist), on a pool
    /// thread: reading the profile takes some milliseconds the caller's start-up need not wait for.
    /// </summary>
    public static void Start(string directory) => ThreadPool.UnsafeQueueUserWorkItem(_ =>
    {
        ProfileOptimization.SetProfileRoot(directory);
        ProfileOptimization.StartProfile(ProfileName);
    }, null);
}
