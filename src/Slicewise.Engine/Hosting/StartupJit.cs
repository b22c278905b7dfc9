using System.Runtime;

namespace Slicewise.Engine.Hosting;

/// <summary>
/// The runtime's multi-core JIT: each run records which methods it compiled while starting, and the next run
/// compiles those on spare cores from its first moment, ahead of the threads that will call them. The game
/// ships as IL, so without this start-up waits on the JIT at every first call. (A native build has no JIT: there
/// all of this does nothing.)
/// </summary>
public static class StartupJit
{
    /// <summary>The profile's file name in the directory given to <see cref="Start"/>.</summary>
    public const string ProfileName = "startup.jitprofile";

    /// <summary>
    /// Frames of a run recorded into the profile: the start-up and the course screen's first seconds. Recording
    /// then stops and the profile is written on a worker, so the next start-up compiles only what starting needs
    /// and closing the game does not wait on writing it.
    /// </summary>
    public const int RecordedFrames = 120;

    private static readonly Lock Gate = new();
    private static bool _recording;
    private static bool _stopped;

    /// <summary>
    /// Starts recording and replaying the profile kept in <paramref name="directory"/> (which must exist), on a pool
    /// thread: reading the profile takes some milliseconds the caller's start-up need not wait for.
    /// </summary>
    public static void Start(string directory) => ThreadPool.UnsafeQueueUserWorkItem(_ =>
    {
        lock (Gate)
        {
            if (_stopped)
            {
                return;
            }
            ProfileOptimization.SetProfileRoot(directory);
            ProfileOptimization.StartProfile(ProfileName);
            _recording = true;
        }
    }, null);

    /// <summary>Stops recording and writes the profile, on a pool thread; from then on the run compiles as usual.</summary>
    public static void StopRecording() => ThreadPool.UnsafeQueueUserWorkItem(_ =>
    {
        lock (Gate)
        {
            _stopped = true;
            if (_recording)
            {
                _recording = false;
                ProfileOptimization.StartProfile(null);
            }
        }
    }, null);
}
