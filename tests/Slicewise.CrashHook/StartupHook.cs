using System.Diagnostics.CodeAnalysis;

/// <summary>
/// A startup hook for the crash tests: with SLICEWISE_TEST_CRASH set to "worker" or "finalizer", an exception nothing
/// catches is thrown on a thread of that kind a moment after the game starts.
/// </summary>
[SuppressMessage("Design", "CA1050", Justification = "The runtime looks a startup hook up as the type StartupHook outside any namespace.")]
internal static class StartupHook
{
    public static void Initialize()
    {
        var mode = Environment.GetEnvironmentVariable("SLICEWISE_TEST_CRASH");
        if (mode is not ("worker" or "finalizer"))
        {
            return;
        }
        var thread = new Thread(() =>
        {
            Thread.Sleep(1500);
            if (mode == "worker")
            {
                throw new InvalidOperationException("a worker failed on purpose");
            }
            Abandon();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        })
        { IsBackground = true, Name = "crash test" };
        thread.Start();
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void Abandon() => _ = new FailingFinalizer();

    [SuppressMessage("Performance", "CA1821", Justification = "The finalizer's throw is the point: the game must report a finalizer that fails.")]
    [SuppressMessage("Design", "CA1065", Justification = "As above.")]
    private sealed class FailingFinalizer
    {
        ~FailingFinalizer() => throw new InvalidOperationException("a finalizer failed on purpose");
    }
}
