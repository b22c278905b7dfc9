/*
 * Cuts simple solids with a plane and checks the pieces by what can be measured: closed surfaces,
 * volume, side of the plane, cap area and cap UVs. A test builds a mesh and its CutStructure, gets
 * a plane from MeshSplitter.PlaneThrough and passes them to MeshCutter.Cut with the cap options.
 * Cut returns an outcome and fills two parts, each with a mesh and a structure that the next cut
 * can use. "Above" is the side the plane's normal points to. One test calls CapTriangulator
 * directly, without a mesh.
 */
using Slicewise.Tests.Shared;
using System.Numerics;
using Slicewise.Engine.Kits.MeshSplitting;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Tests.Kits.MeshSplitting;

public class MeshCutterTests
{
    /// <summary>
    /// The texture region that cap UVs must stay in; Caps hands it to the cutter and the cap test
    /// checks against it.
    /// </summary>
    private static readonly UvRect Interior = new(0.5f, 0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Shared by the volume test and the cap test. The normals needn't have length 1, so tests read
    /// the direction back from the plane and not from the row.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Cuts => new()
    {
        // mesh, plane normal, point on the plane
        { "box", new(-1, 0, 0), new(0.1f, 0, 0) },
        { "box", new(1, 1, 1), new(0.1f, 0.05f, 0) },
        { "box", new(1, 1, 0), Vector3.Zero },          // through four box corners: vertices on the plane
        { "box", new(0, 0, 1), new(0, 0, 0.5f - 1e-4f) }, // a thin sliver off one face
        { "cylinder", new(-1, 0, 0), new(0.3f, 0, 0) },
        { "cylinder", new(-1, 0.4f, 0.2f), new(0, 0.1f, 0) },
        { "cylinder", new(0, 1, 0), new(0, 0.2f, 0) },  // along the length
        { "star", new(-1, 0, 0), Vector3.Zero },        // concave section
        { "star", new(0, 1, 0), new(0, 0.3f, 0) },      // along the length through two arms: two loops
        { "star", new(0.3f, 1, 0.2f), new(0, 0.25f, 0) },
        { "torus", new(0, 1, 0), Vector3.Zero },        // a ring: an outline with a hole
        { "torus", new(0, 1, 0), new(0, 0.1f, 0) },
        { "torus", new(1, 0, 0), Vector3.Zero },        // two separate loops
        { "torus", new(1, 0.2f, 0.1f), new(0.9f, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Both_pieces_are_closed_and_keep_the_volume(string meshName, Vector3 normal, Vector3 point)
    {
        var mesh = Make(meshName);
        var plane = MeshSplitter.PlaneThrough(normal, point);
        var outcome = new MeshCutter().Cut(mesh, CutStructure.Build(mesh), plane, Caps(mesh), out var above, out var below);

        Assert.Equal(MeshCutter.Outcome.Split, outcome);
        foreach (var part in new[] { above, below })
        {
            // Validate and ClosedFault return null when they find no fault.
            Assert.Null(part.Mesh.Validate());
            Assert.Null(MeshChecks.ClosedFault(part.Mesh));
        }
        var total = MeshChecks.Volume(mesh);
        var parts = MeshChecks.Volume(above.Mesh) + MeshChecks.Volume(below.Mesh);
        Assert.True(Math.Abs(parts - total) <= 1e-4 * total, $"volumes {MeshChecks.Volume(above.Mesh)} + {MeshChecks.Volume(below.Mesh)} vs {total}");
        // The sum alone would also hold if one piece were the whole mesh and the other empty, so
        // both must have volume.
        Assert.True(MeshChecks.Volume(above.Mesh) > 0 && MeshChecks.Volume(below.Mesh) > 0);
        AssertSides(above.Mesh, plane, above: true);
        AssertSides(below.Mesh, plane, above: false);
    }

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Caps_face_out_of_their_piece_and_map_into_the_interior(string meshName, Vector3 normal, Vector3 point)
    {
        var mesh = Make(meshName);
        var plane = MeshSplitter.PlaneThrough(normal, point);
        new MeshCutter().Cut(mesh, CutStructure.Build(mesh), plane, Caps(mesh), out var above, out var below);

        // A cap faces away from its own piece: the piece above looks back against the plane's
        // normal, the piece below along it.
        foreach (var (part, outward) in new[] { (above.Mesh, -plane.Normal), (below.Mesh, plane.Normal) })
        {
            var capArea = 0.0;
            var v = part.Vertices;
            var t = part.Triangles;
            for (var i = 0; i < t.Length; i += 3)
            {
                // Nothing marks a triangle as part of a cap, so it is recognised by all three
                // vertex normals pointing outward. An end face of the solid with the same
                // direction stays on the other piece and isn't mistaken for the cap.
                if (!IsCapNormal(part.Normals[t[i]], outward) || !IsCapNormal(part.Normals[t[i + 1]], outward) || !IsCapNormal(part.Normals[t[i + 2]], outward))
                {
                    continue;
                }
                // The cross product points the way the triangle is wound and is twice its area
                // long. The small negative tolerance below lets near-zero slivers pass despite
                // rounding.
                var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                Assert.True(Vector3.Dot(face, outward) >= -1e-6f, "a cap triangle faces into its piece");
                capArea += face.Length() / 2;
                for (var k = 0; k < 3; k++)
                {
                    Assert.True(MathF.Abs(Plane.DotCoordinate(plane, v[t[i + k]])) < 1e-4f, "a cap vertex is off the plane");
                    Assert.True(Interior.Contains(part.Uv[t[i + k]], 1e-6f), $"cap uv {part.Uv[t[i + k]]} outside the interior region");
                }
            }
            // Without this the test would pass when no triangle was recognised as a cap.
            Assert.True(capArea > 0, "no cap");
        }
    }

    [Fact]
    public void A_ring_cap_leaves_its_hole_open()
    {
        // Torus of major radius 1 and tube radius 0.25 cut through its middle: the cap is the annulus between
        // radii 0.75 and 1.25, so its area is pi (1.25^2 - 0.75^2), not that of the full disc.
        var mesh = TestMeshes.Torus(1f, 0.25f, 64, 32);
        var plane = MeshSplitter.PlaneThrough(Vector3.UnitY, Vector3.Zero);
        new MeshCutter().Cut(mesh, CutStructure.Build(mesh), plane, Caps(mesh), out _, out var below);

        var area = CapArea(below.Mesh, Vector3.UnitY);
        var annulus = Math.PI * (1.25 * 1.25 - 0.75 * 0.75);
        // The annulus has an area of pi, about 3.14, while the full disc would have 4.91. The 64
        // straight segments cut inside both circles and give slightly less than the exact area, so
        // the range reaches further down than up.
        Assert.InRange(area, annulus * 0.98, annulus * 1.001);
    }

    [Fact]
    public void A_concave_cap_covers_exactly_its_section()
    {
        // Star of 5 points: overlapping or missing triangles would change the total area of the cap.
        var outline = StarOutline(0.5f, 0.2f, 5);
        var mesh = TestMeshes.Prism("star", outline, 2f);
        var plane = MeshSplitter.PlaneThrough(-Vector3.UnitX, new Vector3(0.3f, 0, 0));
        new MeshCutter().Cut(mesh, CutStructure.Build(mesh), plane, Caps(mesh), out var above, out _);

        // A prism has the same section all along its length, so the cap must match the outline:
        // ten triangles of 0.5 * 0.5 * 0.2 * sin 36°, about 0.294. The normal is -X, so the piece
        // above is the one with smaller x and its cap faces +X.
        Assert.Equal(PolygonArea(outline), CapArea(above.Mesh, Vector3.UnitX), 4);
    }

    [Fact]
    public void Seams_do_not_duplicate_cut_points()
    {
        // Every box edge is a seam; a cut across x still makes exactly one cap vertex per cut point, and the
        // surface meets the cap at those points: four corners on the section.
        var mesh = TestMeshes.Box(Vector3.One);
        var plane = MeshSplitter.PlaneThrough(-Vector3.UnitX, new Vector3(0.2f, 0, 0));
        new MeshCutter().Cut(mesh, CutStructure.Build(mesh), plane, Caps(mesh), out var above, out _);

        // Distinct compares positions, so surface and cap vertices at the same point count once;
        // two slightly different results for one cut point would count twice.
        var onPlane = above.Mesh.Vertices.Where(p => MathF.Abs(p.X - 0.2f) < 1e-6f).Distinct().Count();
        Assert.Equal(4 + 4, onPlane); // the box's face diagonals cross the plane too
        // The piece keeps the box's four corners at x = -0.5 and gains eight cut points, so the
        // structure holds 12 positions; a separate position for each side of a seam would raise
        // that.
        Assert.Equal(8, above.Structure.PositionCount - 4);
    }

    /// <summary>
    /// The unit box spans -0.5 to 0.5 and the normal is +X, so a plane at x = 2 has the whole box
    /// below it and one at x = -2 has it all above.
    /// </summary>
    [Theory]
    [InlineData(2f, MeshCutter.Outcome.AllBelow)]
    [InlineData(-2f, MeshCutter.Outcome.AllAbove)]
    [InlineData(0.5f, MeshCutter.Outcome.AllBelow)] // the plane of a face: the face counts as below
    public void A_plane_that_misses_leaves_the_mesh_whole(float x, MeshCutter.Outcome expected)
    {
        var mesh = TestMeshes.Box(Vector3.One);
        var outcome = new MeshCutter().Cut(mesh, CutStructure.Build(mesh), MeshSplitter.PlaneThrough(Vector3.UnitX, new Vector3(x, 0, 0)), Caps(mesh), out var above, out var below);

        Assert.Equal(expected, outcome);
        // A miss makes no parts, so a caller must check the outcome and go on with the mesh it
        // already has.
        Assert.Null(above.Mesh);
        Assert.Null(below.Mesh);
    }

    [Fact]
    public void Pieces_can_be_cut_again_and_stay_closed()
    {
        // The remaining part of a food is cut over and over; its cut structure comes from the previous cut.
        var cutter = new MeshCutter();
        var mesh = TestMeshes.Cylinder(2f, 0.3f, 48);
        var part = new MeshPart(mesh, CutStructure.Build(mesh));
        // Taken once from the whole cylinder, so all 30 cuts use the same centre and extents
        // although the remaining part shrinks.
        var caps = Caps(mesh);
        var total = MeshChecks.Volume(mesh);
        var sliced = 0.0;
        for (var i = 1; i <= 30; i++)
        {
            // The planes run from x = 0.94 down to 1 - 1.8 = -0.8, all inside a cylinder that
            // reaches from -1 to 1. With the normal at -X the remaining part is above and the
            // slice below.
            var plane = MeshSplitter.PlaneThrough(-Vector3.UnitX, new Vector3(1f - i * 0.06f, 0, 0));
            Assert.Equal(MeshCutter.Outcome.Split, cutter.Cut(part.Mesh, part.Structure, plane, caps, out var left, out var slice));
            Assert.Null(MeshChecks.ClosedFault(slice.Mesh));
            sliced += MeshChecks.Volume(slice.Mesh);
            // The part brings its own structure, so it isn't built again; an error in it would
            // show up in later cuts.
            part = left;
        }
        Assert.Null(MeshChecks.ClosedFault(part.Mesh));
        // Comparing the sum after all the cuts also catches small losses that add up from one cut
        // to the next.
        Assert.Equal(total, sliced + MeshChecks.Volume(part.Mesh), 4);
    }

    [Fact]
    public void Without_caps_the_pieces_stay_open_along_the_cut()
    {
        var mesh = TestMeshes.Cylinder(2f, 0.3f, 16);
        new MeshCutter().Cut(mesh, CutStructure.Build(mesh), MeshSplitter.PlaneThrough(-Vector3.UnitX, Vector3.Zero), CapOptions.None, out var above, out _);

        Assert.NotNull(MeshChecks.ClosedFault(above.Mesh));
        // The piece above keeps only the cylinder's end that faces -X, so a normal of exactly +X
        // could only come from a cap.
        Assert.DoesNotContain(above.Mesh.Normals, n => n == Vector3.UnitX);
    }

    [Fact]
    public void The_triangulator_fills_a_loop_with_holes_by_area()
    {
        // An outer square of side 4 with two unit-square holes, all as loops of one point list.
        Vector2[] points =
        [
            new(0, 0), new(4, 0), new(4, 4), new(0, 4),
            new(1, 1), new(1, 2), new(2, 2), new(2, 1),
            new(2.5f, 2.5f), new(2.5f, 3.5f), new(3.5f, 3.5f), new(3.5f, 2.5f),
        ];
        var triangles = new List<int>();
        // Each loop is a start index and a count into the points. The outer square runs
        // counter-clockwise and the two holes clockwise.
        var count = new CapTriangulator().Triangulate(points, [(0, 4), (4, 4), (8, 4)], triangles);

        // Bridging two holes into one polygon of 4 + 4 + 4 + 2 * 2 corners gives that many minus two triangles.
        Assert.Equal(14, count);
        var area = 0f;
        for (var i = 0; i < triangles.Count; i += 3)
        {
            var a = points[triangles[i]];
            var b = points[triangles[i + 1]];
            var c = points[triangles[i + 2]];
            // Half the 2D cross product: positive for a counter-clockwise triangle, the direction
            // of the outer loop.
            var signed = ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2;
            Assert.True(signed >= 0, "a triangle is wound against its loop");
            area += signed;
        }
        // The square's 16 less two holes of 1 each. As no triangle counts negative, a filled hole
        // or an overlap would make the sum too large and a gap too small.
        Assert.Equal(16f - 2f, area, 4);
    }

    private static Mesh Make(string name) => name switch
    {
        "box" => TestMeshes.Box(Vector3.One),
        "cylinder" => TestMeshes.Cylinder(2f, 0.5f, 32),
        "star" => TestMeshes.StarPrism(2f, 0.5f, 0.2f, 6),
        "torus" => TestMeshes.Torus(1f, 0.25f, 32, 16),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Tells the cutter to make caps, and gives it the mesh's centre and extents along with the
    /// target region.
    /// </summary>
    private static CapOptions Caps(Mesh mesh) => new(true, Interior, mesh.Bounds.Center, mesh.Bounds.Extents);

    private static bool IsCapNormal(Vector3 n, Vector3 outward) => Vector3.Distance(n, outward) < 1e-5f;

    /// <summary>
    /// Cut points are computed and may land on either side of the plane by rounding, so both sides
    /// allow 1e-4.
    /// </summary>
    private static void AssertSides(Mesh part, Plane plane, bool above)
    {
        foreach (var p in part.Vertices)
        {
            var d = Plane.DotCoordinate(plane, p);
            Assert.True(above ? d >= -1e-4f : d <= 1e-4f, $"vertex {p} at {d} on the wrong side");
        }
    }

    /// <summary>
    /// Adds up signed areas along the normal, so a cap triangle wound the wrong way lowers the
    /// total instead of hiding in it.
    /// </summary>
    private static double CapArea(Mesh mesh, Vector3 normal)
    {
        var area = 0.0;
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            if (IsCapNormal(mesh.Normals[t[i]], normal) && IsCapNormal(mesh.Normals[t[i + 1]], normal) && IsCapNormal(mesh.Normals[t[i + 2]], normal))
            {
                area += Vector3.Dot(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]), normal) / 2;
            }
        }
        return area;
    }

    /// <summary>
    /// Corners alternate between the outer and inner radius at equal angles, counter-clockwise.
    /// Five points give ten corners 36° apart, the first at (outer, 0) and the next at the inner
    /// radius.
    /// </summary>
    private static Vector2[] StarOutline(float outer, float inner, int points)
    {
        var outline = new Vector2[points * 2];
        for (var i = 0; i < outline.Length; i++)
        {
            var a = MathF.Tau * i / outline.Length;
            outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return outline;
    }

    /// <summary>
    /// Shoelace formula: each edge adds a cross product, and the remainder joins the last corner to
    /// the first. The absolute value makes the winding direction irrelevant.
    /// </summary>
    private static double PolygonArea(Vector2[] p)
    {
        var sum = 0.0;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return Math.Abs(sum) / 2;
    }
}
