namespace Slicewise.Game.Tests.Flows;

/// <summary>The progress record file read back independently of the game's reader.</summary>
internal sealed record StoredRecord(int Frontier, Dictionary<int, int> LevelIndexes, int[] Unlocked);
