/*
 * Cuts one closed ring of linked nodes into triangles by removing corners one at a time. Clip runs
 * the whole job: it clips nearly straight corners first, files the reflex ones in a grid, then
 * walks the ring and cuts each ear that IsEar accepts. Each cut is an Emit followed by a Remove,
 * so a ring of n nodes yields n - 2 triangles. The ring lives in the node buffers shared with the
 * rest of the class, and must be linked, and holes bridged, before Clip is called. The grid is
 * valid only for the ring last passed to CollectReflex.
 */
using System.Numerics;

namespace Slicewise.Engine.Kits.MeshSplitting;

public sealed partial class CapTriangulator
{
    private readonly GrowBuffer<int> _reflex = new(64);
    /// <summary>
    /// Items of cell i are _cellItems[_cellStart[i]] up to, but not including,
    /// _cellItems[_cellStart[i + 1]]; the last entry of _cellStart is the total.
    /// </summary>
    private readonly GrowBuffer<int> _cellStart = new(64);
    private readonly GrowBuffer<int> _cellItems = new(64);
    private readonly GrowBuffer<int> _cellOf = new(64);
    private readonly GrowBuffer<int> _cursor = new(64);
    private Vector2 _gridMin;
    private Vector2 _gridCell;
    private int _gridSize;

    private void Clip(int start, int count, GrowBuffer<int> triangles, bool ownOrientation)
    {
        // Only positions are mirrored. The node order stays, so the triangles keep the winding of
        // the input. Other rings were already mirrored as needed when they were added.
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
        // The start node may itself be clipped, so go on from the node returned, which is still in
        // the ring.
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
                // Step past next, so that the following test is not on a corner this cut has just
                // changed.
                cur = _next[next];
                continue;
            }
            cur = next;
            // The count restarts at every cut, so the fallback runs only after more than a full
            // turn of failures: with 5 nodes left, on the sixth.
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
            // A forced cut can turn a neighbour reflex, which a normal ear never does. The grid
            // would not list that corner, so build it again.
            CollectReflex(cur);
        }
        if (remaining == 3)
        {
            Emit(_prev[cur], cur, _next[cur], triangles);
        }
    }

    /// <summary>
    /// Compares twice the area of each corner's triangle; collinear or coincident points give 0. On
    /// a tie the first one met wins.
    /// </summary>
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
        // Cross divided by length is the distance of the corner from the line a-c, so a corner may
        // be off by a millionth of the ring's extent. With extent 10 and a-c from (0,0) to (10,0),
        // a corner at (5, 0.000005) gives 0.00005 against a limit of 0.0001 and is clipped; one at
        // (5, 0.001) gives 0.01 and stays.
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
            // The positive dot product keeps out spikes that double back on themselves and points
            // that coincide with a neighbour.
            if (length > 0f && Vector2.Dot(pb - pa, pc - pb) > 0f && MathF.Abs(Cross(pa, pb, pc)) <= tolerance * length)
            {
                Emit(a, cur, c, triangles);
                Remove(cur);
                remaining--;
                unchanged = 0;
                // Go back to a, whose next neighbour has changed and which may now be straight
                // too.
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
            // Exactly straight corners count as reflex, since they too can lie on the border of a
            // candidate ear.
            if (Cross(_pos[_prev[n]], _pos[n], _pos[_next[n]]) <= 0f)
            {
                _reflex.Add(n);
            }
            n = _next[n];
        }
        while (n != start);

        // Aims at about two reflex corners per cell: 50 corners give a 5 by 5 grid. With none, one
        // cell remains.
        var size = (int)Math.Clamp(MathF.Ceiling(MathF.Sqrt(_reflex.Count / 2f)), 1f, 64f);
        _gridSize = size;
        _gridMin = min;
        // The floor keeps CellOf from dividing by zero when the ring has no width or no height.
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
            // Counts go one slot up, so that the running sum below turns them into start offsets:
            // counts 2, 0, 1 become 0, 2, 2, 3.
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
        // Fill through a copy of the offsets, because each placement advances its cursor and
        // _cellStart must stay intact for IsEar.
        for (var i = 0; i < size * size; i++)
        {
            _cursor.Add(_cellStart[i]);
        }
        for (var i = 0; i < _reflex.Count; i++)
        {
            _cellItems[_cursor[_cellOf[i]]++] = _reflex[i];
        }
    }

    /// <summary>
    /// Cells are numbered row by row: column 2, row 3 of a 5 by 5 grid is 17. Clamping puts points
    /// on the far edges into the last column or row.
    /// </summary>
    private int CellOf(Vector2 p)
    {
        var x = (int)Math.Clamp((p.X - _gridMin.X) / _gridCell.X, 0f, _gridSize - 1);
        var y = (int)Math.Clamp((p.Y - _gridMin.Y) / _gridCell.Y, 0f, _gridSize - 1);
        return y * _gridSize + x;
    }

    /// <summary>
    /// An ear is a strictly convex corner whose triangle, border included, holds no other reflex
    /// corner.
    /// </summary>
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
        // The cells of the two box corners bound the block of cells to search.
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
                    // The grid is not updated when a node is cut, so cut nodes are skipped here.
                    if (r == a || r == b || r == c || _removed[r])
                    {
                        continue;
                    }
                    var p = _pos[r];
                    // Points that coincide with an ear corner do not block it; otherwise the
                    // doubled nodes of a bridge would block the ears beside it.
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

    /// <summary>
    /// Writes point indices, not node indices, so both copies of a bridge node refer to the same
    /// input point.
    /// </summary>
    private void Emit(int a, int b, int c, GrowBuffer<int> triangles)
    {
        triangles.Add(_nodePoint[a]);
        triangles.Add(_nodePoint[b]);
        triangles.Add(_nodePoint[c]);
    }

    /// <summary>
    /// Links only the neighbours past n. The _removed flag is needed because n may still be listed
    /// in the grid.
    /// </summary>
    private void Remove(int n)
    {
        _removed[n] = true;
        _next[_prev[n]] = _next[n];
        _prev[_next[n]] = _prev[n];
    }

    /// <summary>
    /// Positive for a counter-clockwise ring: the unit square gives 1.
    /// </summary>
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
}
