namespace Slicewise.Tests;

/// <summary>
/// Run alone, after the other tests: a fullscreen window drawn on the CPU is heavy, and the audio tests measure
/// stretches of wall-clock time that a busy machine would stretch.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopWindowCollection
{
    public const string Name = "Desktop windows";
}
