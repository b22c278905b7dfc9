namespace Slicewise.Engine.Services;

/// <summary>The environment names no absolute data directory; the message asks for --data-dir.</summary>
public sealed class DataDirectoryUnknownException(string message) : InvalidOperationException(message);
