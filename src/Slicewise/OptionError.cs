namespace Slicewise;

/// <summary>A command line that cannot be run, with the one line that says why.</summary>
internal sealed class OptionError(string message) : Exception(message);
