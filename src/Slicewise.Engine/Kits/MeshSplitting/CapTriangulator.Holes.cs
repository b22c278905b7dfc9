/*
 * Merges a hole ring into the outline ring, so that a single ring is left to clip. Bridge takes
 * the hole's rightmost node, FindBridgeTarget looks along +X for an outline node it can join, and
 * both ends are then doubled so the ring runs along the bridge in each direction. Holes arrive
 * rightmost first, and each search covers the ring as already extended by earlier holes. When no
 * target is found, both rings stay as they were and the caller fills the hole alone.
 */
using System.Numerics;

namespace Slicewise.Engine.Kits.MeshSplitting;

public sealed partial class CapTriangulator
{
    /// <summary>
    /// The node buffers are parallel, so all five grow together. The links stay -1 until the caller
    /// sets them.
    /// </summary>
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
        // Read both old neighbours before relinking. The ring then runs target, m, round the hole
        // to bp, b2, a2, an, which is the hole's nodes plus two more.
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
            // Horizontal edges are left out because the division below would be by zero.
            if (a.Y != b.Y && ((a.Y <= m.Y && m.Y <= b.Y) || (b.Y <= m.Y && m.Y <= a.Y)))
            {
                // For m = (1,1) and an edge from (4,0) to (6,4), x is 4.5 and the candidate is the
                // end further right, (6,4).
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
        // The ray meets the node itself, so there is no triangle to search.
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
            // Bridged nodes exist twice at one position; LocallyInside picks a copy whose corner
            // opens towards m.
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

    /// <summary>
    /// Accepts either winding, since the candidate may lie above or below the ray. Border points
    /// count as inside.
    /// </summary>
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
            // At a convex corner the direction must lie between both edges. With neighbours (0,1)
            // before and (1,0) after a corner at the origin, (1,1) is inside and (-1,1) is not.
            return Cross(pn - pa, d) >= 0f && Cross(d, pp - pa) >= 0f;
        }
        // At a reflex or straight corner, only directions strictly within the outer wedge fail, so
        // one passing test is enough.
        return Cross(pp - pa, d) <= 0f || Cross(d, pn - pa) <= 0f;
    }
}
