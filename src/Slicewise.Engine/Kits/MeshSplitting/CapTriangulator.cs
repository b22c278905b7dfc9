using System.Numerics;

namespace Slicewise.Engine.Kits.MeshSplitting;

/// <summary>
/// Fills closed loops of 2D points with triangles by ear clipping. Loops wound one way are outlines, loops wound
/// the other way are holes; each hole is joined to the outline around it by a bridge before clipping. Triangles
/// keep the winding of the loops they fill. Every point of every loop ends up in the triangulation, so the fill
/// always meets its border edge for edge, even where the input is degenerate. Buffers are kept between calls.
/// </summary>
public sealed partial class CapTriangulator
{
    private readonly GrowBuffer<int> _nodePoint = new(64);
    private readonly GrowBuffer<int> _prev = new(64);
    private readonly GrowBuffer<int> _next = new(64);
    private readonly GrowBuffer<Vector2> _pos = new(64);
    private readonly GrowBuffer<bool> _removed = new(64);
    private readonly GrowBuffer<float> _area = new(8);
    private readonly GrowBuffer<int> _owner = new(8);
    private readonly GrowBuffer<int> _holes = new(8);
    private readonly GrowBuffer<float> _holeKeys = new(8);

    /// <summary>
    /// Appends triangles (three point indices each) filling <paramref name="loops"/>, given as (start, count) runs of
    /// <paramref name="points"/>. Returns the number of triangles added.
    /// </summary>
    public int Triangulate(ReadOnlySpan<Vector2> points, ReadOnlySpan<(int Start, int Count)> loops, List<int> triangles)
    {
        var buffer = new GrowBuffer<int>(Math.Max(16, points.Length * 3));
        var added = Triangulate(points, loops, buffer);
        foreach (var index in buffer.Span)
        {
            triangles.Add(index);
        }
        return added;
    }

    internal int Triangulate(ReadOnlySpan<Vector2> points, ReadOnlySpan<(int Start, int Count)> loops, GrowBuffer<int> triangles)
    {
        var before = triangles.Count;
        _area.Clear();
        _owner.Clear();
        var largest = -1;
        for (var i = 0; i < loops.Length; i++)
        {
            var a = SignedArea(points, loops[i]);
            _area.Add(a);
            _owner.Add(-1);
            if (loops[i].Count >= 3 && (largest < 0 || MathF.Abs(a) > MathF.Abs(_area[largest])))
            {
                largest = i;
            }
        }
        if (largest < 0)
        {
            return 0;
        }
        var outline = _area[largest] < 0f ? -1f : 1f;
        for (var i = 0; i < loops.Length; i++)
        {
            if (loops[i].Count < 3 || IsOutline(i, outline))
            {
                continue;
            }
            _owner[i] = FindOwner(points, loops, i, outline);
        }
        for (var i = 0; i < loops.Length; i++)
        {
            if (loops[i].Count < 3 || (!IsOutline(i, outline) && _owner[i] >= 0))
            {
                continue;
            }
            FillPolygon(points, loops, i, triangles);
        }
        return (triangles.Count - before) / 3;
    }

    private bool IsOutline(int loop, float outline) => _area[loop] * outline >= 0f;

    /// <summary>The smallest outline holding the hole's first point, or -1 when none does.</summary>
    private int FindOwner(ReadOnlySpan<Vector2> points, ReadOnlySpan<(int Start, int Count)> loops, int hole, float outline)
    {
        var probe = points[loops[hole].Start];
        var best = -1;
        for (var i = 0; i < loops.Length; i++)
        {
            if (i == hole || loops[i].Count < 3 || !IsOutline(i, outline))
            {
                continue;
            }
            if ((best < 0 || MathF.Abs(_area[i]) < MathF.Abs(_area[best])) && Contains(points, loops[i], probe))
            {
                best = i;
            }
        }
        return best;
    }

    private void FillPolygon(ReadOnlySpan<Vector2> points, ReadOnlySpan<(int Start, int Count)> loops, int outlineLoop, GrowBuffer<int> triangles)
    {
        // Work counter-clockwise: mirror polygons wound the other way; the node order, and so the winding of
        // the output, stays that of the input.
        var flip = _area[outlineLoop] < 0f;
        _nodePoint.Clear();
        _prev.Clear();
        _next.Clear();
        _pos.Clear();
        _removed.Clear();
        var start = AddRing(points, loops[outlineLoop], flip);
        var count = loops[outlineLoop].Count;

        _holes.Clear();
        _holeKeys.Clear();
        for (var i = 0; i < loops.Length; i++)
        {
            if (i != outlineLoop && _owner[i] == outlineLoop)
            {
                _holes.Add(i);
                _holeKeys.Add(-MaxX(points, loops[i]));
            }
        }
        _holeKeys.Span.Sort(_holes.Span);
        foreach (var hole in _holes.Span)
        {
            var ring = AddRing(points, loops[hole], flip);
            if (Bridge(start, ring))
            {
                count += loops[hole].Count + 2;
            }
            else
            {
                // Not reachable from the outline (the loops touch or cross): fill the hole on its own.
                Clip(ring, loops[hole].Count, triangles, ownOrientation: true);
            }
        }
        Clip(start, count, triangles, ownOrientation: false);
    }

    private int AddRing(ReadOnlySpan<Vector2> points, (int Start, int Count) loop, bool flip)
    {
        var first = _nodePoint.Count;
        for (var k = 0; k < loop.Count; k++)
        {
            var p = points[loop.Start + k];
            _nodePoint.Add(loop.Start + k);
            _pos.Add(flip ? new Vector2(p.X, -p.Y) : p);
            _prev.Add(first + (k + loop.Count - 1) % loop.Count);
            _next.Add(first + (k + 1) % loop.Count);
            _removed.Add(false);
        }
        return first;
    }

    private static float SignedArea(ReadOnlySpan<Vector2> points, (int Start, int Count) loop)
    {
        var sum = 0.0;
        for (var k = 0; k < loop.Count; k++)
        {
            var a = points[loop.Start + k];
            var b = points[loop.Start + (k + 1) % loop.Count];
            sum += (double)a.X * b.Y - (double)b.X * a.Y;
        }
        return (float)(sum * 0.5);
    }

    private static float MaxX(ReadOnlySpan<Vector2> points, (int Start, int Count) loop)
    {
        var max = float.NegativeInfinity;
        for (var k = 0; k < loop.Count; k++)
        {
            max = MathF.Max(max, points[loop.Start + k].X);
        }
        return max;
    }

    private static bool Contains(ReadOnlySpan<Vector2> points, (int Start, int Count) loop, Vector2 p)
    {
        var inside = false;
        for (int k = 0, j = loop.Count - 1; k < loop.Count; j = k++)
        {
            var a = points[loop.Start + k];
            var b = points[loop.Start + j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static float Cross(Vector2 u, Vector2 w) => u.X * w.Y - u.Y * w.X;
}
