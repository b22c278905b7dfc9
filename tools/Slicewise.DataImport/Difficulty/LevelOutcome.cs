namespace Slicewise.DataImport.Difficulty;

/// <summary>One level played once: whether it was won, its perfect cuts, and whether its last cut decided it.</summary>
/// <param name="DecidedByLastCut">The perfect count before the last cut was one short of the requirement.</param>
public readonly record struct LevelOutcome(int LevelId, bool Won, int Perfect, int Cuts, bool DecidedByLastCut);
