using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Kits.MeshSplitting;

/// <summary>
/// Splits its object by world-space planes into pieces. Each piece is a full copy of the object (components,
/// a copy of the material, world placement) made at the scene root and holding the part of the mesh on one side,
/// with the cut faces capped. The split object is destroyed at the end of the frame.
/// </summary>
public sealed class MeshSplitter : Component
{
    // Shared by every copy made from this object and its pieces: one food reuses one set of buffers for all its cuts.
    private MeshCutter? _cutter;
    private CutStructure? _structure;
    private bool _hasUvReference;
    private Vector3 _uvCenter;
    private Vector3 _uvExtents;

    /// <summary>Fill the cut faces (default). Without caps the pieces are open along the cut.</summary>
    public bool CapCuts { get; set; } = true;

    /// <summary>The region of the material's texture that shows the inside; capping needs it.</summary>
    public UvRect? InteriorUv { get; set; }

    /// <summary>Why the last <see cref="Split(IReadOnlyList{Plane})"/> gave no result, or null after one that did.</summary>
    public string? LastFailure { get; private set; }

    /// <summary>True when the cut structure fits the object's current mesh.</summary>
    public bool IsPrepared => _structure is not null && _structure.Fits(CurrentMesh);

    private Mesh? CurrentMesh => GameObject.GetComponent<MeshFilter>()?.Mesh;

    /// <summary>A plane with the given normal through a point.</summary>
    public static Plane PlaneThrough(Vector3 normal, Vector3 point)
    {
        var n = Vector3.Normalize(normal);
        return new Plane(n, -Vector3.Dot(n, point));
    }

    /// <summary>Builds the cut structure from the object's current mesh unless it has one for it already.</summary>
    public void Prepare()
    {
        var mesh = CurrentMesh;
        if (mesh is null || IsPrepared)
        {
            return;
        }
        // Made here, at load, rather than at the first cut; copies of this object share it from then on.
        _cutter ??= new MeshCutter();
        _structure = CutStructure.Build(mesh);
        if (!_hasUvReference)
        {
            // The first mesh prepared (the whole food) fixes how the inside texture is laid on every later cut.
            _hasUvReference = true;
            _uvCenter = _structure.Bounds.Center;
            _uvExtents = _structure.Bounds.Extents;
        }
    }

    /// <summary>
    /// Splits the object by every plane in turn. For one plane the result lists the piece on the side the normal
    /// points to, then the piece on the other side; a side without geometry gives no piece. With more planes each
    /// piece is replaced in place by its two parts, plane after plane. Returns null, with <see cref="LastFailure"/>
    /// set, when the object is not prepared, has no mesh, no planes were given or capping lacks its texture region.
    /// </summary>
    public GameObject[]? Split(IReadOnlyList<Plane>? planes)
    {
        var failure = CheckSplit(planes);
        LastFailure = failure;
        if (failure is not null)
        {
            return null;
        }
        var mesh = CurrentMesh!;
        _cutter ??= new MeshCutter();
        var caps = CapCuts ? new CapOptions(true, InteriorUv!.Value, _uvCenter, _uvExtents) : CapOptions.None;
        var toLocal = Matrix4x4.Transpose(Transform.LocalToWorldMatrix);

        var parts = new List<MeshPart>(2) { new(mesh, _structure!) };
        var next = new List<MeshPart>(2);
        foreach (var worldPlane in planes!)
        {
            var plane = ToLocal(worldPlane, toLocal);
            next.Clear();
            foreach (var part in parts)
            {
                switch (_cutter.Cut(part.Mesh, part.Structure, plane, caps, out var above, out var below))
                {
                    case MeshCutter.Outcome.Split:
                        if (above.Mesh is not null)
                        {
                            next.Add(above);
                        }
                        if (below.Mesh is not null)
                        {
                            next.Add(below);
                        }
                        break;
                    case MeshCutter.Outcome.AllAbove or MeshCutter.Outcome.AllBelow:
                        next.Add(part);
                        break;
                }
            }
            (parts, next) = (next, parts);
        }

        var pieces = new GameObject[parts.Count];
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i] = MakePiece(parts[i]);
        }
        Scene!.Destroy(GameObject);
        return pieces;
    }

    /// <summary>Splits by one plane.</summary>
    public GameObject[]? Split(Plane plane) => Split([plane]);

    /// <summary>Prepares the cut structure as the object is made, so the first cut costs no more than later ones.</summary>
    protected override void Awake() => Prepare();

    private string? CheckSplit(IReadOnlyList<Plane>? planes)
    {
        if (Scene is null || GameObject.IsDestroyed)
        {
            return $"'{GameObject.Name}' is not in a scene; only live objects can be split.";
        }
        if (planes is null || planes.Count == 0)
        {
            return $"No planes were given to split '{GameObject.Name}'.";
        }
        foreach (var p in planes)
        {
            if (!(p.Normal.LengthSquared() > 0f) || !float.IsFinite(p.D) || !float.IsFinite(p.Normal.X + p.Normal.Y + p.Normal.Z))
            {
                return $"A plane given to split '{GameObject.Name}' has no direction or is not finite: {p}.";
            }
        }
        if (CurrentMesh is null)
        {
            return $"'{GameObject.Name}' has no mesh to split.";
        }
        if (!IsPrepared)
        {
            return $"'{GameObject.Name}' has no cut structure for its mesh; call Prepare first.";
        }
        if (CapCuts && (InteriorUv is null || InteriorUv.Value.IsEmpty))
        {
            return $"'{GameObject.Name}' caps its cuts but has no interior texture region (InteriorUv).";
        }
        return null;
    }

    private Plane ToLocal(Plane world, Matrix4x4 transposedLocalToWorld)
    {
        var n = Vector3.Normalize(world.Normal);
        var pointWorld = n * (-world.D / world.Normal.Length());
        var pointLocal = Transform.InverseTransformPoint(pointWorld);
        var normalLocal = Vector3.Normalize(Vector3.TransformNormal(n, transposedLocalToWorld));
        return new Plane(normalLocal, -Vector3.Dot(normalLocal, pointLocal));
    }

    private GameObject MakePiece(MeshPart part)
    {
        var copy = Scene!.Instantiate(GameObject, Transform.Position, Transform.Rotation);
        copy.Name = GameObject.Name;
        copy.Transform.LocalScale = Transform.LossyScale;
        var filter = copy.GetComponent<MeshFilter>();
        if (filter is not null)
        {
            filter.Mesh = part.Mesh;
        }
        var renderer = copy.GetComponent<MeshRenderer>();
        var material = GameObject.GetComponent<MeshRenderer>()?.Material;
        if (renderer is not null && material is not null)
        {
            renderer.Material = new Material(material);
        }
        var splitter = copy.GetComponent<MeshSplitter>()!;
        splitter._structure = part.Structure;
        splitter.LastFailure = null;
        return copy;
    }
}
