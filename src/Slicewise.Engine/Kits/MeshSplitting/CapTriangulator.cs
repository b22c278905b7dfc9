using System.Numerics;

namespace Slicewise.Engine.Kits.MeshSplitting;

/// <summary>
/// Fills closed loops of 2D points with triangles by ear clipping. Loops wound one way are outlines, loops wound
/// the other way are holes; each hole is joined to the outline around it by a bridge before clipping. Triangles
/// keep the winding of the loops they fill. Every point of every loop ends up in the triangulation, so the fill
/// always meets its border edge for edge, even where the input is degenerate. Buffers are kept between calls.
/// </summary>
public sealed class CapTriangulator
{
    private readonly GrowBuffer<int> _nodePoint = new(64);
    private readonly GrowBuffer<int> _prev = new(64);
    private readonly GrowBuffer<int> _next = new(64);
    private readonly GrowBuffer<Vector2> _pos = new(64);
    private readonly GrowBuffer<bool> _removed = new(64);
    private readonly GrowBuffer<int> _reflex = new(64);
    private readonly GrowBuffer<int> _cellStart = new(64);
    private readonly GrowBuffer<int> _cellItems = new(64);
    private readonly GrowBuffer<int> _cellOf = new(64);
    private readonly GrowBuffer<int> _cursor = new(64);
    private Vector2 _gridMin;
    private Vector2 _gridCell;
    private int _gridSize;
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

    private int CloneNode(int node)
    {
        var n = _nodePoint.Add(_nodePoint[node]);
        _pos.Add(_pos[node]);
        _prev.Add(-1);
        _next.Add(-1);
        _removed.Add(false);
        return n;
    }

    /// <summary>Joins the hole ring to the outline through a diagonal from its rightmost point.</summary>
    private bool Bridge(int outlineStart, int holeStart)
    {
        var m = holeStart;
        for (var n = _next[holeStart]; n != holeStart; n = _next[n])
        {
            if (_pos[n].X > _pos[m].X)
            {
                m = n;
            }
        }
        var target = FindBridgeTarget(outlineStart, _pos[m]);
        if (target < 0)
        {
            return false;
        }
        var a2 = CloneNode(target);
        var b2 = CloneNode(m);
        var an = _next[target];
        var bp = _prev[m];
        _next[target] = m;
        _prev[m] = target;
        _next[a2] = an;
        _prev[an] = a2;
        _next[b2] = a2;
        _prev[a2] = b2;
        _next[bp] = b2;
        _prev[b2] = bp;
        return true;
    }

    private int FindBridgeTarget(int start, Vector2 m)
    {
        var bestX = float.PositiveInfinity;
        var candidate = -1;
        var p = start;
        do
        {
            var q = _next[p];
            Vector2 a = _pos[p], b = _pos[q];
            if (a.Y != b.Y && ((a.Y <= m.Y && m.Y <= b.Y) || (b.Y <= m.Y && m.Y <= a.Y)))
            {
                var x = a.X + (m.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                if (x >= m.X && x < bestX)
                {
                    bestX = x;
                    candidate = a.X > b.X ? p : q;
                }
            }
            p = q;
        }
        while (p != start);
        if (candidate < 0)
        {
            return -1;
        }
        var hit = new Vector2(bestX, m.Y);
        var c = _pos[candidate];
        if (c == hit)
        {
            return candidate;
        }
        // Something may stand between the hole and the edge it sees; then the point with the smallest angle to the
        // ray inside the triangle (m, hit, candidate) is the one to join.
        var best = candidate;
        var bestTan = float.PositiveInfinity;
        p = start;
        do
        {
            var v = _pos[p];
            if (p != candidate && v.X >= m.X && v.X <= MathF.Max(hit.X, c.X) && InTriangle(m, hit, c, v) && LocallyInside(p, m))
            {
                var tan = MathF.Abs(v.Y - m.Y) / MathF.Max(v.X - m.X, 1e-30f);
                if (tan < bestTan || (tan == bestTan && v.X < _pos[best].X))
                {
                    bestTan = tan;
                    best = p;
                }
            }
            p = _next[p];
        }
        while (p != start);
        return best;
    }

    private static bool InTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        var s1 = Cross(a, b, p);
        var s2 = Cross(b, c, p);
        var s3 = Cross(c, a, p);
        return (s1 >= 0f && s2 >= 0f && s3 >= 0f) || (s1 <= 0f && s2 <= 0f && s3 <= 0f);
    }

    /// <summary>Whether the direction from node a towards <paramref name="target"/> starts inside the polygon at a.</summary>
    private bool LocallyInside(int a, Vector2 target)
    {
        Vector2 pa = _pos[a], pp = _pos[_prev[a]], pn = _pos[_next[a]];
        var d = target - pa;
        if (Cross(pp, pa, pn) > 0f)
        {
            return Cross(pn - pa, d) >= 0f && Cross(d, pp - pa) >= 0f;
        }
        return Cross(pp - pa, d) <= 0f || Cross(d, pn - pa) <= 0f;
    }

    private void Clip(int start, int count, GrowBuffer<int> triangles, bool ownOrientation)
    {
        if (ownOrientation && RingArea(start) < 0f)
        {
            // A lone hole: mirror it so that it runs counter-clockwise like an outline.
            var n = start;
            do
            {
                _pos[n] = new Vector2(_pos[n].X, -_pos[n].Y);
                n = _next[n];
            }
            while (n != start);
        }
        var remaining = count;
        start = ClipStraightRuns(start, ref remaining, triangles);
        CollectReflex(start);
        var cur = start;
        var stalled = 0;
        while (remaining > 3)
        {
            var prev = _prev[cur];
            var next = _next[cur];
            if (IsEar(prev, cur, next))
            {
                Emit(prev, cur, next, triangles);
                Remove(cur);
                remaining--;
                stalled = 0;
                cur = _next[next];
                continue;
            }
            cur = next;
            if (++stalled <= remaining)
            {
                continue;
            }
            // No ear in a whole turn: the ring is degenerate here (collinear or coincident points, touching
            // bridges). Clip the flattest corner anyway, which keeps the fill joined to its border.
            cur = FlattestCorner(cur);
            prev = _prev[cur];
            next = _next[cur];
            Emit(prev, cur, next, triangles);
            Remove(cur);
            remaining--;
            stalled = 0;
            cur = next;
            CollectReflex(cur);
        }
        if (remaining == 3)
        {
            Emit(_prev[cur], cur, _next[cur], triangles);
        }
    }

    private int FlattestCorner(int start)
    {
        var best = start;
        var bestArea = float.PositiveInfinity;
        var n = start;
        do
        {
            var a = MathF.Abs(Cross(_pos[_prev[n]], _pos[n], _pos[_next[n]]));
            if (a < bestArea)
            {
                bestArea = a;
                best = n;
            }
            n = _next[n];
        }
        while (n != start);
        return best;
    }

    /// <summary>
    /// Clips corners that sit on the straight line between their neighbours (cut edges of triangles that were cut
    /// before lie on one line). Each becomes a flat triangle, so the fill still meets every border edge, and the
    /// ear search that follows no longer wades through them.
    /// </summary>
    private int ClipStraightRuns(int start, ref int remaining, GrowBuffer<int> triangles)
    {
        var extent = RingExtent(start);
        var tolerance = extent * 1e-6f;
        var cur = start;
        var unchanged = 0;
        while (remaining > 3 && unchanged < remaining)
        {
            var a = _prev[cur];
            var c = _next[cur];
            Vector2 pa = _pos[a], pb = _pos[cur], pc = _pos[c];
            var ac = pc - pa;
            var length = ac.Length();
            if (length > 0f && Vector2.Dot(pb - pa, pc - pb) > 0f && MathF.Abs(Cross(pa, pb, pc)) <= tolerance * length)
            {
                Emit(a, cur, c, triangles);
                Remove(cur);
                remaining--;
                unchanged = 0;
                cur = a;
                continue;
            }
            unchanged++;
            cur = c;
        }
        return cur;
    }

    private float RingExtent(int start)
    {
        var min = _pos[start];
        var max = min;
        var n = start;
        do
        {
            min = Vector2.Min(min, _pos[n]);
            max = Vector2.Max(max, _pos[n]);
            n = _next[n];
        }
        while (n != start);
        var size = max - min;
        return MathF.Max(size.X, size.Y);
    }

    /// <summary>Files the reflex corners in a uniform grid, so an ear test looks only at those near the ear.</summary>
    private void CollectReflex(int start)
    {
        _reflex.Clear();
        var min = _pos[start];
        var max = min;
        var n = start;
        do
        {
            min = Vector2.Min(min, _pos[n]);
            max = Vector2.Max(max, _pos[n]);
            if (Cross(_pos[_prev[n]], _pos[n], _pos[_next[n]]) <= 0f)
            {
                _reflex.Add(n);
            }
            n = _next[n];
        }
        while (n != start);

        var size = (int)Math.Clamp(MathF.Ceiling(MathF.Sqrt(_reflex.Count / 2f)), 1f, 64f);
        _gridSize = size;
        _gridMin = min;
        _gridCell = Vector2.Max((max - min) / size, new Vector2(1e-30f));
        _cellStart.Clear();
        _cellStart.Reserve(size * size + 1);
        for (var i = 0; i <= size * size; i++)
        {
            _cellStart.Add(0);
        }
        _cellOf.Clear();
        foreach (var r in _reflex.Span)
        {
            var cell = CellOf(_pos[r]);
            _cellOf.Add(cell);
            _cellStart[cell + 1]++;
        }
        for (var i = 0; i < size * size; i++)
        {
            _cellStart[i + 1] += _cellStart[i];
        }
        _cellItems.Clear();
        _cursor.Clear();
        for (var i = 0; i < _reflex.Count; i++)
        {
            _cellItems.Add(0);
        }
        for (var i = 0; i < size * size; i++)
        {
            _cursor.Add(_cellStart[i]);
        }
        for (var i = 0; i < _reflex.Count; i++)
        {
            _cellItems[_cursor[_cellOf[i]]++] = _reflex[i];
        }
    }

    private int CellOf(Vector2 p)
    {
        var x = (int)Math.Clamp((p.X - _gridMin.X) / _gridCell.X, 0f, _gridSize - 1);
        var y = (int)Math.Clamp((p.Y - _gridMin.Y) / _gridCell.Y, 0f, _gridSize - 1);
        return y * _gridSize + x;
    }

    private bool IsEar(int a, int b, int c)
    {
        Vector2 pa = _pos[a], pb = _pos[b], pc = _pos[c];
        if (Cross(pa, pb, pc) <= 0f)
        {
            return false;
        }
        if (_reflex.Count == 0)
        {
            return true;
        }
        var lo = Vector2.Min(pa, Vector2.Min(pb, pc));
        var hi = Vector2.Max(pa, Vector2.Max(pb, pc));
        var c0 = CellOf(lo);
        var c1 = CellOf(hi);
        int x0 = c0 % _gridSize, y0 = c0 / _gridSize, x1 = c1 % _gridSize, y1 = c1 / _gridSize;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = y * _gridSize + x;
                for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                {
                    var r = _cellItems[k];
                    if (r == a || r == b || r == c || _removed[r])
                    {
                        continue;
                    }
                    var p = _pos[r];
                    if (p.X < lo.X || p.X > hi.X || p.Y < lo.Y || p.Y > hi.Y || p == pa || p == pb || p == pc)
                    {
                        continue;
                    }
                    // Clipping only ever turns reflex corners convex, and a convex corner cannot block an ear.
                    if (Cross(_pos[_prev[r]], p, _pos[_next[r]]) > 0f)
                    {
                        continue;
                    }
                    if (Cross(pa, pb, p) >= 0f && Cross(pb, pc, p) >= 0f && Cross(pc, pa, p) >= 0f)
                    {
                        return false;
                    }
                }
            }
        }
        return true;
    }

    private void Emit(int a, int b, int c, GrowBuffer<int> triangles)
    {
        triangles.Add(_nodePoint[a]);
        triangles.Add(_nodePoint[b]);
        triangles.Add(_nodePoint[c]);
    }

    private void Remove(int n)
    {
        _removed[n] = true;
        _next[_prev[n]] = _next[n];
        _prev[_next[n]] = _prev[n];
    }

    private float RingArea(int start)
    {
        var sum = 0f;
        var n = start;
        do
        {
            var a = _pos[n];
            var b = _pos[_next[n]];
            sum += a.X * b.Y - b.X * a.Y;
            n = _next[n];
        }
        while (n != start);
        return sum * 0.5f;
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
