using System.Numerics;

namespace Slicewise.Engine.Rendering;

/// <summary>
/// Triangle geometry: positions, normals, texture coordinates and indices, three per triangle, wound so that
/// cross(b - a, c - a) points out of the surface. Changing any array bumps <see cref="Version"/>; the renderer
/// uploads a mesh again when its version changed.
/// </summary>
public sealed class Mesh
{
    /// <summary>The renderer draws 16-bit indices; larger meshes are refused at upload with an error naming the mesh.</summary>
    public const int MaxVertices = 65535;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private int[] _triangles = [];

    /// <summary>An empty mesh; <paramref name="name"/> appears in messages about it.</summary>
    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    /// <summary>Appears in messages about the mesh; an <see cref="ObjModel"/>'s template takes it as its object's name.</summary>
    public string Name { get; set; }

    /// <summary>Counts changes: every array set, <see cref="Clear"/> and <see cref="MarkChanged"/> adds one.</summary>
    public int Version { get; private set; }

    /// <summary>Box around the vertices in the mesh's own space; not kept up by itself: call <see cref="RecalculateBounds"/> after changing them.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Positions in the mesh's own space; the array is held, not copied, and null is taken as empty.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? [];
            Changed();
        }
    }

    /// <summary>Normals, one per vertex or none; null is taken as empty.</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set
        {
            _normals = value ?? [];
            Changed();
        }
    }

    /// <summary>Texture coordinates, one per vertex or none; null is taken as empty.</summary>
    public Vector2[] Uv
    {
        get => _uv;
        set
        {
            _uv = value ?? [];
            Changed();
        }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            _triangles = value ?? [];
            Changed();
        }
    }

    /// <summary>Entries in <see cref="Vertices"/>; normals and texture coordinates, where present, have as many.</summary>
    public int VertexCount => _vertices.Length;

    /// <summary>Whole triangles in <see cref="Triangles"/>: its length over three, rounded down.</summary>
    public int TriangleCount => _triangles.Length / 3;

    /// <summary>Backend-owned GPU copy of this mesh and the version it was made from.</summary>
    internal object? GpuData { get; set; }

    internal int GpuVersion { get; set; } = -1;

    /// <summary>Call after changing array contents in place.</summary>
    public void MarkChanged() => Changed();

    /// <summary>Empties every array and the bounds, and bumps <see cref="Version"/>.</summary>
    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _triangles = [];
        Bounds = default;
        Changed();
    }

    /// <summary>Sets <see cref="Bounds"/> to the tightest box around the vertices, or to an empty box at the origin when there are none.</summary>
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles' area-weighted face normals (cross(b - a, c - a)).</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            var len = normals[i].Length();
            normals[i] = len > 0 ? normals[i] / len : Vector3.UnitY;
        }
        Normals = normals;
    }

    /// <summary>Checks that the arrays fit together; returns a message naming the fault, or null.</summary>
    public string? Validate()
    {
        if (_vertices.Length > MaxVertices)
        {
            return $"Mesh '{Name}' has {_vertices.Length} vertices; at most {MaxVertices} can be drawn. Split it into smaller meshes.";
        }
        if (_normals.Length != 0 && _normals.Length != _vertices.Length)
        {
            return $"Mesh '{Name}' has {_normals.Length} normals for {_vertices.Length} vertices.";
        }
        if (_uv.Length != 0 && _uv.Length != _vertices.Length)
        {
            return $"Mesh '{Name}' has {_uv.Length} texture coordinates for {_vertices.Length} vertices.";
        }
        if (_triangles.Length % 3 != 0)
        {
            return $"Mesh '{Name}' has {_triangles.Length} indices, not a multiple of 3.";
        }
        foreach (var index in _triangles)
        {
            if ((uint)index >= (uint)_vertices.Length)
            {
                return $"Mesh '{Name}' has an index {index} outside its {_vertices.Length} vertices.";
            }
        }
        return null;
    }

    private void Changed() => Version++;
}
