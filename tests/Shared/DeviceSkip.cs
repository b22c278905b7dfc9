namespace Slicewise.Tests.Shared;

/// <summary>
/// Skips a test whose display, audio device or fonts the machine lacks, saying why. Under CI (CI=true) the run
/// sets those devices up on purpose, so a missing one fails the test instead: a broken virtual display or ALSA
/// set-up must never pass green.
/// </summary>
internal static class DeviceSkip
{
    public static bool UnderCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static void If(bool condition, string? reason) => If(condition, reason, UnderCi);

    /// <summary>As <see cref="If(bool, string?)"/>, with whether CI runs given.</summary>
    public static void If(bool condition, string? reason, bool underCi)
    {
        if (!condition)
        {
            return;
        }
        if (underCi)
        {
            Assert.Fail($"{reason} — CI=true: a device test must run, not skip.");
        }
        Skip.If(true, reason);
    }

    public static void IfNot(bool condition, string? reason) => If(!condition, reason);
}
