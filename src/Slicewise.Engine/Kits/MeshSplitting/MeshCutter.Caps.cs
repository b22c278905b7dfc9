using System.Numerics;

namespace Slicewise.Engine.Kits.MeshSplitting;

public sealed partial class MeshCutter
{
    /// <summary>Chains the cut edges into closed loops, fills them and adds the fill to both pieces.</summary>
    private void BuildCaps(Vector3 normal, CapOptions caps)
    {
        CollectLoops();
        if (_loops.Count == 0)
        {
            return;
        }
        var helper = MathF.Abs(normal.X) < 0.57f ? Vector3.UnitX : MathF.Abs(normal.Y) < 0.57f ? Vector3.UnitY : Vector3.UnitZ;
        var u = Vector3.Normalize(Vector3.Cross(normal, helper));
        var v = Vector3.Cross(normal, u);

        _capPoints.Clear();
        // The reference box seen across the cut: its widest span along either axis of the plane.
        var e = Vector3.Abs(caps.UvExtents);
        var span = 2f * MathF.Max(Vector3.Dot(e, Vector3.Abs(u)), Vector3.Dot(e, Vector3.Abs(v)));
        var size = span > 0f ? span : 1f;
        var center = new Vector2(Vector3.Dot(caps.UvCenter, u), Vector3.Dot(caps.UvCenter, v));
        var loopEdges = _loopEdges.Span;
        for (var k = 0; k < loopEdges.Length; k++)
        {
            ref var edge = ref _edges[loopEdges[k]];
            var p = new Vector2(Vector3.Dot(edge.Point, u), Vector3.Dot(edge.Point, v));
            _capPoints.Add(p);
            var uv = caps.Region.At(0.5f + (p.X - center.X) / size, 0.5f + (p.Y - center.Y) / size);
            edge.CapAbove = _above.AddVertex(edge.Point, -normal, uv, edge.AbovePositionId);
            edge.CapBelow = _below.AddVertex(edge.Point, normal, uv, edge.BelowPositionId);
        }

        // The loops run the way the lower piece's cap must wind to face along the normal; the upper cap is the mirror.
        _capTriangles.Clear();
        _triangulator.Triangulate(_capPoints.Span, _loops.Span, _capTriangles);
        var tris = _capTriangles.Span;
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            ref var a = ref _edges[loopEdges[tris[t]]];
            ref var b = ref _edges[loopEdges[tris[t + 1]]];
            ref var c = ref _edges[loopEdges[tris[t + 2]]];
            _below.AddTriangle(a.CapBelow, b.CapBelow, c.CapBelow);
            _above.AddTriangle(a.CapAbove, c.CapAbove, b.CapAbove);
        }
    }

    /// <summary>Closed chains of cut edges; open chains (from an open or non-manifold mesh) get no cap.</summary>
    private void CollectLoops()
    {
        _loopEdges.Clear();
        _loops.Clear();
        for (var start = 0; start < _edgeCount; start++)
        {
            if (_edges[start].Visited || _edges[start].Next < 0)
            {
                continue;
            }
            var first = _loopEdges.Count;
            var cur = start;
            while (cur >= 0 && !_edges[cur].Visited)
            {
                _edges[cur].Visited = true;
                _loopEdges.Add(cur);
                cur = _edges[cur].Next;
            }
            var count = _loopEdges.Count - first;
            if (cur == start && count >= 3)
            {
                _loops.Add((first, count));
            }
            else
            {
                _loopEdges.Truncate(first);
            }
        }
    }
}
