namespace Slicewise.DataImport.Difficulty;

/// <summary>How one level played at one timing error over many seeds.</summary>
/// <param name="Index">The level's position in its course.</param>
/// <param name="WindowMs">Half the perfect window in time: tolerance × food length ÷ knife speed.</param>
public sealed record LevelDifficulty(
    int CourseId,
    int Index,
    int LevelId,
    string Model,
    int Targets,
    int Requirement,
    float WindowMs,
    float SkillMs,
    int Plays,
    int Wins,
    int PerfectCuts,
    int DecidedByLastCut)
{
    public double WinRate => Plays == 0 ? 0 : (double)Wins / Plays;

    public double MeanPerfect => Plays == 0 ? 0 : (double)PerfectCuts / Plays;

    public double LastCutRate => Plays == 0 ? 0 : (double)DecidedByLastCut / Plays;
}
