namespace Slicewise.Game.Tests.Flows;

/// <summary>Compares stored records by value: the frontier, every course's index, the unlocked list in order.</summary>
internal sealed class RecordComparer : IEqualityComparer<StoredRecord>
{
    public static RecordComparer Instance { get; } = new();

    public bool Equals(StoredRecord? x, StoredRecord? y) =>
        x is not null && y is not null && x.Frontier == y.Frontier && x.Unlocked.SequenceEqual(y.Unlocked)
        && x.LevelIndexes.Count == y.LevelIndexes.Count && x.LevelIndexes.All(p => y.LevelIndexes.TryGetValue(p.Key, out var v) && v == p.Value);

    public int GetHashCode(StoredRecord obj) => obj.Frontier;
}
