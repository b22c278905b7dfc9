using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Physics;

/// <summary>
/// The convex hull of a mesh's vertices (the object's own mesh unless one is given), as a point cloud. Large meshes
/// are sampled down to at most <see cref="MaxPoints"/> points on their hull, which keeps contacts cheap.
/// </summary>
public sealed class ConvexMeshCollider : Collider
{
    /// <summary>The mesh whose hull this is; null means the object's own <see cref="MeshFilter"/> mesh, and no shape when it has none.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// Enough for a slice to sit and roll believably; every contact test walks all points, so more points cost
    /// directly in the step.
    /// </summary>
    public const int DefaultMaxPoints = 64;

    /// <summary>Most hull points kept; a mesh with more vertices is sampled down to the finest sampling that fits.</summary>
    public int MaxPoints { get; set; } = DefaultMaxPoints;

    internal override RigidBodyShape? CreateShape(Matrix4x4 toBody)
    {
        var mesh = Mesh ?? GameObject.GetComponent<MeshFilter>()?.Mesh;
        return mesh is null ? null : HullShape(mesh.Vertices, toBody, MaxPoints);
    }

    /// <summary>A point-cloud hull of <paramref name="vertices"/> after <paramref name="toBody"/>, or null when they span no volume.</summary>
    internal static RigidBodyShape? HullShape(ReadOnlySpan<Vector3> vertices, Matrix4x4 toBody, int maxPoints)
    {
        if (vertices.Length < 4)
        {
            return null;
        }
        var points = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            points[i] = PhysicsMath.ToJ(Vector3.Transform(vertices[i], toBody));
        }
        try
        {
            if (points.Length <= maxPoints)
            {
                return new PointCloudShape(points);
            }
            // Level n samples 10·4^n + 2 directions, so at most that many points; take the finest that fits.
            var level = 1;
            while (level < 4 && 10 * (1 << (2 * (level + 1))) + 2 <= maxPoints)
            {
                level++;
            }
            var sampled = ShapeHelper.SampleHull(points, level);
            try
            {
                return new PointCloudShape(sampled);
            }
            catch (InvalidOperationException)
            {
                // A thin slab can sample to points on one face; the whole cloud still has its volume.
                return new PointCloudShape(points);
            }
        }
        catch (InvalidOperationException)
        {
            return null;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
