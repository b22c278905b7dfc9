namespace Slicewise.Testing.Autoplay;

/// <summary>
/// What the scene holds when the course screen shows again, after <paramref name="LevelsPlayed"/> levels.
/// <paramref name="LevelStrip"/> is the level strip's element count: it keeps as many as the longest course played.
/// <paramref name="DataBytes"/> is what the data directory holds on disk: log, analytics, record, preferences.
/// </summary>
public readonly record struct SoakSample(int LevelsPlayed, int LevelStrip, int Objects, int Components, int PendingTimers, long ManagedBytes, long DataBytes);
