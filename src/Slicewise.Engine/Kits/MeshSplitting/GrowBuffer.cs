using System.Runtime.CompilerServices;

namespace Slicewise.Engine.Kits.MeshSplitting;

/// <summary>An append-only array that keeps its storage between uses, so repeated cuts stop allocating.</summary>
internal sealed class GrowBuffer<T>
{
    private T[] _items;

    public GrowBuffer(int capacity = 16)
    {
        _items = new T[Math.Max(capacity, 4)];
    }

    public int Count { get; private set; }

    public T[] Items => _items;

    public Span<T> Span => _items.AsSpan(0, Count);

    public ref T this[int index] => ref _items[index];

    public void Clear() => Count = 0;

    /// <summary>Drops items past <paramref name="count"/>.</summary>
    public void Truncate(int count) => Count = Math.Min(Count, Math.Max(count, 0));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Add(T item)
    {
        if (Count == _items.Length)
        {
            Grow(Count + 1);
        }
        _items[Count] = item;
        return Count++;
    }

    /// <summary>Makes room for <paramref name="extra"/> more items without moving later.</summary>
    public void Reserve(int extra)
    {
        if (Count + extra > _items.Length)
        {
            Grow(Count + extra);
        }
    }

    public T[] ToArray() => Count == 0 ? [] : _items.AsSpan(0, Count).ToArray();

    private void Grow(int needed)
    {
        var size = _items.Length;
        while (size < needed)
        {
            size *= 2;
        }
        Array.Resize(ref _items, size);
    }
}
