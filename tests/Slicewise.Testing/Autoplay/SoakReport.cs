namespace Slicewise.Testing.Autoplay;

/// <summary>The outcome of a soak: a sample per return to the course screen and every error line of the log.</summary>
public sealed class SoakReport
{
    public List<SoakSample> Samples { get; } = [];

    public List<string> Errors { get; } = [];

    public int LevelsPlayed { get; internal set; }

    public int LevelsWon { get; internal set; }

    public int Frames { get; internal set; }

    public override string ToString() =>
        $"{LevelsPlayed} levels ({LevelsWon} won) in {Frames} frames, {Samples.Count} course screens, {Errors.Count} error lines";
}
