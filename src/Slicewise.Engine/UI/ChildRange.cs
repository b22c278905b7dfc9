using Slicewise.Engine.Core;

namespace Slicewise.Engine.UI;

/// <summary>
/// The children of <see cref="Parent"/> a UI walk visits, by index in child order: a run from <see cref="First"/> to
/// <see cref="Last"/> (empty when Last is below First) and, around it, the few others listed in <see cref="Extra"/> (ascending).
/// </summary>
internal readonly struct ChildRange(Transform parent, int first, int last, List<int>? extra)
{
    public Transform Parent { get; } = parent;

    public int First { get; } = first;

    public int Last { get; } = last;

    public List<int>? Extra { get; } = extra;

    /// <summary>Every child of <paramref name="parent"/>.</summary>
    public static ChildRange All(Transform parent) => new(parent, 0, int.MaxValue, null);

    public Enumerator GetEnumerator() => new(this);

    public struct Enumerator(ChildRange range)
    {
        private int _next;
        private int _extra;

        public int Current { get; private set; } = -1;

        public bool MoveNext()
        {
            var index = Math.Max(_next, range.First);
            if (index > range.Last)
            {
                index = int.MaxValue;
            }
            if (range.Extra is { } extra)
            {
                while (_extra < extra.Count && extra[_extra] < _next)
                {
                    _extra++;
                }
                if (_extra < extra.Count && extra[_extra] < index)
                {
                    index = extra[_extra];
                }
            }
            // Bounded by the children there are now, in case one went during the walk.
            if (index >= range.Parent.ChildCount)
            {
                return false;
            }
            Current = index;
            _next = index + 1;
            return true;
        }
    }
}
