/*
 * Checks the geometry that MeshBuilder produces and the rules Mesh enforces on its arrays. Make
 * turns a shape name into a mesh plus a reference point behind its surfaces, and one theory runs
 * the same winding and normal checks over the whole list of names. The remaining tests pin exact
 * vertex counts, bounds and colours, the 16-bit vertex limit, and how Combine shifts indices,
 * handles mirrored placements and keeps submesh ranges. Winding is tested by cross products, so
 * the order of a triangle's corners matters throughout.
 */
using System.Numerics;
using Veltrix.Engine.Rendering;

namespace Veltrix.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Each name must match a case in Make, apart from "mirrored box", which is built by its
    /// default branch; a misspelt name would silently build that one too.
    /// </summary>
    public static TheoryData<string> Shapes => ["box", "cylinder", "wheel", "cone", "sphere", "extrude", "road", "plane", "mirrored box"];

    /// <summary>
    /// Center is the point that normals must face away from. For solids it lies inside; for flat
    /// surfaces it lies below them, so that up counts as outward.
    /// </summary>
    private static (Mesh Mesh, Vector3 Center, bool Closed) Make(string shape)
    {
        var b = new MeshBuilder();
        var c = new Vector3(1, 2, 3);
        switch (shape)
        {
            case "box":
                b.Box(c, new Vector3(2, 1, 4));
                return (b.Build(), c, true);
            case "cylinder":
                b.Cylinder(c, 1, 3, 10);
                return (b.Build(), c, true);
            case "wheel":
                b.Wheel(c, 0.5f, 0.3f, 12);
                return (b.Build(), c, true);
            case "cone":
                b.Cone(c, 1, 2, 8);
                return (b.Build(), c + new Vector3(0, 0.5f, 0), true);
            case "sphere":
                b.Sphere(c, 2, 10, 6);
                return (b.Build(), c, true);
            case "extrude":
                b.Extrude([new(-1, 0), new(1, 0), new(1, 1), new(-1, 1)], 0, 5, 3, closed: true, caps: true);
                // The profile spans y 0 to 1 and is drawn out from z 0 to 5, which puts the middle
                // at (0, 0.5, 2.5).
                return (b.Build(), new Vector3(0, 0.5f, 2.5f), true);
            case "road":
                b.RoadStrip(8, 100, 10);
                return (b.Build(), new Vector3(0, -1, 50), false);
            case "plane":
                b.Plane(c, new Vector2(4, 4), 2, 3);
                return (b.Build(), c - Vector3.UnitY, false);
            default:
                // A scale of -1 on one axis reverses the corner order, so the builder has to turn
                // the triangles back for them to stay clockwise.
                b.SetTransform(Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(c)).Box(Vector3.Zero, Vector3.One);
                return (b.Build(), c, true);
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleIsClockwiseFromTheSideItsNormalsFaceAndFacesOutward(string shape)
    {
        var (mesh, center, _) = Make(shape);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        Assert.True(t.Length > 0);
        for (var i = 0; i < t.Length; i += 3)
        {
            // Clockwise seen from the front in a left-handed world: cross(b - a, c - a) points out of the front.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // Summing the three corner normals gives a direction for the whole triangle, even on
            // round shapes where the corners' normals differ.
            var normals = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(face, normals) > 0, shape + ": triangle " + i / 3 + " faces against its normals");
            var middle = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3;
            // The slight negative allowance absorbs rounding where a normal is nearly at right
            // angles to the line from the centre.
            Assert.True(Vector3.Dot(normals, middle - center) > -1e-4f, shape + ": triangle " + i / 3 + " faces inward");
        }
    }

    [Fact]
    public void BoxHasHardEdgesFaceColoursAndTightBounds()
    {
        Color[] faces = [Color.Red, Color.Green, Color.Blue, Color.Yellow, Color.White, Color.Black];
        var mesh = new MeshBuilder().Box(new Vector3(0, 1, 0), new Vector3(2, 2, 4), faces).Build();

        // Hard edges need separate vertices per face: 6 faces of 4 make 24, and 6 faces of 2
        // triangles make 36 indices.
        Assert.Equal(24, mesh.VertexCount);
        Assert.Equal(36, mesh.Triangles.Length);
        // Centre (0, 1, 0) minus half the size, (1, 1, 2), gives this corner.
        Assert.Equal(new Vector3(-1, 0, -2), mesh.Bounds.Min);
        Assert.Equal(new Vector3(1, 2, 2), mesh.Bounds.Max);
        // The +x face carries the first colour and a +x normal.
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(Color.Red, mesh.Colors[i]);
            Assert.Equal(Vector3.UnitX, mesh.Normals[i]);
        }
    }

    [Fact]
    public void RoadStripHasTwoVerticesPerStepAlongZ()
    {
        var mesh = new MeshBuilder().RoadStrip(10, 200, 40, startZ: 50).Build();

        // 40 steps have 41 cross rows of 2 vertices, hence 82; each step adds two triangles, or 6
        // indices.
        Assert.Equal(82, mesh.VertexCount);
        Assert.Equal(40 * 6, mesh.Triangles.Length);
        Assert.Equal(new Vector3(-5, 0, 50), mesh.Bounds.Min);
        Assert.Equal(new Vector3(5, 0, 250), mesh.Bounds.Max);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void RecalculatedNormalsOfAnUpFacingQuadPointUp()
    {
        var mesh = new Mesh
        {
            Vertices = [new(0, 0, 1), new(1, 0, 1), new(1, 0, 0), new(0, 0, 0)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        // For the first triangle the edges from its first corner are (1, 0, 0) and (1, 0, -1),
        // whose cross product is (0, 1, 0).
        mesh.RecalculateNormals();

        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void MeshRefusesMoreVerticesThanSixteenBitIndicesReach()
    {
        var mesh = new Mesh("big");
        // The limit itself is allowed; only one vertex more is refused.
        mesh.Vertices = new Vector3[Mesh.MaxVertices];

        var e = Assert.Throws<ArgumentException>(() => mesh.Vertices = new Vector3[Mesh.MaxVertices + 1]);
        Assert.Contains("65535", e.Message, StringComparison.Ordinal);

        // One part fits, but two make 80000 vertices, so Combine must check the total and not just
        // its inputs.
        var part = new Mesh { Vertices = new Vector3[40000] };
        Assert.Throws<InvalidOperationException>(() => Mesh.Combine([new(part, Matrix4x4.Identity), new(part, Matrix4x4.Identity)]));

        var builder = new MeshBuilder();
        // 2731 boxes of 24 vertices make 65544, just over the limit of 65535, while 2730 would
        // give 65520 and fit. The refusal comes from Build, not from adding the boxes.
        for (var i = 0; i < 2731; i++)
        {
            builder.Box(Vector3.Zero, Vector3.One);
        }
        Assert.Throws<InvalidOperationException>(() => builder.Build());
    }

    [Fact]
    public void TrianglesOutsideTheVerticesAreRefused()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };

        // With three vertices the highest valid index is 2. The next two lines try an index count
        // that is no multiple of three and a colour count that differs from the vertex count.
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1]);
        Assert.Throws<ArgumentException>(() => mesh.Colors = [Color.White]);
    }

    [Fact]
    public void CombinePlacesEachMeshOffsetsItsIndicesAndKeepsMirroredFacesFront()
    {
        var box = new MeshBuilder().SetColor(Color.Red).Box(Vector3.Zero, Vector3.One).Build();
        // Row-vector order: the mirroring applies first and the move second, so the box ends up
        // centred at x = 10 and not at -10.
        var mirrored = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(10, 0, 0);

        var combined = Mesh.Combine([new(box, Matrix4x4.CreateTranslation(0, 5, 0)), new(box, mirrored)]);

        Assert.Equal(48, combined.VertexCount);
        Assert.Equal(72, combined.Triangles.Length);
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), combined.Bounds.Min);
        // The corner mixes both parts: 10.5 comes from the box moved along x, 5.5 from the one
        // raised along y.
        Assert.Equal(new Vector3(10.5f, 5.5f, 0.5f), combined.Bounds.Max);
        Assert.All(combined.Colors, c => Assert.Equal(Color.Red, c));
        var v = combined.Vertices;
        var t = combined.Triangles;
        // The first box owns indices 0 to 35 and vertices 0 to 23, so the mirrored one starts at
        // 36 and must refer to vertices from 24 on.
        for (var i = 36; i < 72; i += 3)
        {
            Assert.True(t[i] >= 24);
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var middle = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3;
            // Facing away from the mirrored box's own centre shows that its winding was turned
            // back; without that the product would be negative.
            Assert.True(Vector3.Dot(face, middle - new Vector3(10, 0, 0)) > 0);
        }
    }

    [Fact]
    public void SubMeshesKeepTheirOwnRangesInTheJoinedList()
    {
        var b = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build();
        var combined = Mesh.Combine([new(b, Matrix4x4.Identity), new(b, Matrix4x4.CreateTranslation(3, 0, 0))], mergeSubMeshes: false);

        Assert.Equal(2, combined.SubMeshCount);
        // A range is a start and a count within the joined index list, not a start and an end.
        Assert.Equal((0, 36), combined.GetSubMeshRange(0));
        Assert.Equal((36, 36), combined.GetSubMeshRange(1));
        // GetTriangles returns indices as they stand in the joined list, already shifted past the
        // first box's vertices.
        Assert.Equal(combined.GetTriangles(1)[0], combined.Triangles[36]);
    }
}
