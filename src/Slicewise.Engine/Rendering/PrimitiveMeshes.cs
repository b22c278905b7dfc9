using System.Numerics;

namespace Slicewise.Engine.Rendering;

/// <summary>Simple meshes built in code, wound so that cross(b - a, c - a) points outwards.</summary>
public static class PrimitiveMeshes
{
    /// <summary>A box centred on the origin with flat-shaded faces (4 vertices each).</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var h = size * 0.5f;
        var builder = new FaceBuilder(6);
        builder.Face(new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        builder.Face(new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        builder.Face(new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        builder.Face(new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        builder.Face(new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
        builder.Face(new Vector3(0, 0, -h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
        return builder.Build(name);
    }

    /// <summary>A quad in the xy plane facing -z (towards a camera that looks along +z), uv (0, 0) at its bottom left.</summary>
    public static Mesh Quad(float width, float height, string name = "Quad")
    {
        var builder = new FaceBuilder(1);
        builder.Face(Vector3.Zero, new Vector3(width * 0.5f, 0, 0), new Vector3(0, height * 0.5f, 0), -Vector3.UnitZ);
        return builder.Build(name);
    }

    private sealed class FaceBuilder(int faces)
    {
        private readonly List<Vector3> _vertices = new(faces * 4);
        private readonly List<Vector3> _normals = new(faces * 4);
        private readonly List<Vector2> _uv = new(faces * 4);
        private readonly List<int> _triangles = new(faces * 6);

        /// <summary>A face at <paramref name="center"/> spanning ±<paramref name="u"/>, ±<paramref name="v"/>; its normal points away from the origin unless given.</summary>
        public void Face(Vector3 center, Vector3 u, Vector3 v, Vector3? normal = null)
        {
            var n = normal ?? Vector3.Normalize(center);
            if (Vector3.Dot(Vector3.Cross(v, u), n) < 0)
            {
                // Keep uv running along +u and +v as seen from the front.
                u = -u;
            }
            var start = _vertices.Count;
            _vertices.AddRange([center - u - v, center - u + v, center + u + v, center + u - v]);
            _uv.AddRange([new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0)]);
            for (var i = 0; i < 4; i++)
            {
                _normals.Add(n);
            }
            _triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name)
            {
                Vertices = [.. _vertices],
                Normals = [.. _normals],
                Uv = [.. _uv],
                Triangles = [.. _triangles],
            };
            mesh.RecalculateBounds();
            return mesh;
        }
    }
}
