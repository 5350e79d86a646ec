/*
 * Checks the generated meshes for sound triangles, closed surfaces, volume, bounds, studs and the
 * simpler distant variant. Shapes go by name: the theories pass a name to Build, and
 * ExpectedVolume holds the matching figure worked out by hand. A new shape therefore needs an arm
 * in Build, a name in the lists and, if it is closed, an arm in ExpectedVolume.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Engine.Tests.Rendering;

public class MeshBuildersTests
{
    /// <summary>
    /// Constants rather than readonly fields, because the InlineData attributes below use them.
    /// </summary>
    private const float P = MeshBuilders.StudPitch;
    private const float H = MeshBuilders.BrickHeight;

    public static TheoryData<string> AllShapes => new() { "box", "brick", "cylinder", "wedge", "wedgeWithFront" };

    /// <summary>
    /// The brick is left out, and ExpectedVolume has no arm for it, so adding its name here alone
    /// would throw.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "box", "cylinder", "wedge", "wedgeWithFront" };

    private static Mesh Build(string name) => name switch
    {
        "box" => MeshBuilders.Box(new Vector3(2f, 3f, 4f)),
        "brick" => MeshBuilders.Brick(2, 4),
        "cylinder" => MeshBuilders.Cylinder(0.5f, 2f, 16),
        "wedge" => MeshBuilders.Wedge(new Vector3(2f, 1f, 3f)),
        "wedgeWithFront" => MeshBuilders.Wedge(new Vector3(2f, 1f, 3f), 0.25f),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// The cylinder is measured as the 16-sided prism it really is: 0.5 * 16 * 0.25 * sin(22.5°) *
    /// 2 = 1.531, against 1.571 for a round one. The wedge is half of its 2x1x3 box, and a front of
    /// 0.25 makes the profile a trapezium: 6 * 1.25 / 2 = 3.75.
    /// </summary>
    private static float ExpectedVolume(string name) => name switch
    {
        "box" => 24f,
        "cylinder" => 0.5f * 16 * 0.25f * MathF.Sin(MathF.Tau / 16) * 2f,
        "wedge" => 2f * 3f * 0.5f,
        "wedgeWithFront" => 2f * 3f * (1f + 0.25f) * 0.5f,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void TrianglesAreInRangeWoundWithTheirNormalsAndNormalsAreUnit(string shape)
    {
        var mesh = Build(shape);

        Assert.NotEmpty(mesh.Indices);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Positions.Length - 1));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
        Assert.All(mesh.Uvs, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"uv {uv}"));
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            var facing = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // The comparison is strict, so a triangle without area fails too: its cross product is
            // zero.
            Assert.True(Vector3.Dot(facing, mesh.Normals[a]) > 0f, $"triangle {t / 3} is wound against its normal");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapesAreWatertightWithOutwardWindingAndTheirVolume(string shape)
    {
        var mesh = Build(shape);
        // Edges are keyed by position and not by index, so faces that keep separate vertices for
        // their own normals still meet. The positions must then match exactly.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var volume = 0f;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            foreach (var edge in new[] { (a, b), (b, c), (c, a) })
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            // Signed volume of the tetrahedron between the origin and the triangle. Over a closed
            // surface the sum is the enclosed volume, and it turns negative if the faces wind
            // inwards.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        // Each directed edge once and its reverse once: closed, and every face wound the same way round.
        Assert.All(edges, e => Assert.Equal(1, e.Value));
        Assert.All(edges.Keys, e => Assert.True(edges.ContainsKey((e.Item2, e.Item1)), $"edge {e} has no partner"));
        Assert.Equal(ExpectedVolume(shape), volume, 4);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    public void ConvexShapesHaveNormalsPointingAwayFromTheCentre(string shape)
    {
        var mesh = Build(shape);
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            // The shapes are centred on the origin, so a vertex's position is also its direction
            // from the centre.
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) > 0f, $"vertex {i} normal points inwards");
        }
    }

    [Theory]
    [InlineData("box", 2f, 3f, 4f, 0f)]
    [InlineData("brick", 2 * P, H + P * MeshBuilders.StudHeightRatio, 4 * P, P * MeshBuilders.StudHeightRatio / 2)]
    [InlineData("cylinder", 1f, 2f, 1f, 0f)]
    [InlineData("wedge", 2f, 1f, 3f, 0f)]
    public void BoundsMatchTheSizes(string shape, float x, float y, float z, float centreY)
    {
        var bounds = Build(shape).Bounds;

        Assert.Equal(x, bounds.Size.X, 6);
        Assert.Equal(y, bounds.Size.Y, 6);
        Assert.Equal(z, bounds.Size.Z, 6);
        // Only the brick is off centre: its body is centred on the origin and the studs stand on
        // top, which lifts the middle of the bounds by half a stud height.
        Assert.Equal(centreY, bounds.Center.Y, 6);
        Assert.Equal(0f, bounds.Center.X, 6);
        Assert.Equal(0f, bounds.Center.Z, 6);
    }

    [Fact]
    public void StudsRiseFromEveryCellOfTheTop()
    {
        var mesh = MeshBuilders.Brick(3, 2);
        var cellsWithStud = new HashSet<(int, int)>();
        foreach (var p in mesh.Positions)
        {
            // Skips the body and whatever lies level with its top, leaving only vertices raised by
            // a stud.
            if (p.Y <= H / 2 + 1e-9f) continue;
            // The 3x2 brick spans -1.5 to 1.5 pitches in X and -1 to 1 in Z, so the shifts make
            // cells count from zero. An X of 1.1 pitches gives floor(2.6) = 2, whose centre is at
            // 1 pitch.
            var cell = ((int)MathF.Floor(p.X / P + 1.5f), (int)MathF.Floor(p.Z / P + 1f));
            var cellCentre = new Vector2((cell.Item1 - 1f) * P, (cell.Item2 - 0.5f) * P);
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), cellCentre) <= P * MeshBuilders.StudRadiusRatio * 1.0001f,
                $"{p} above the body is not on the stud of cell {cell}");
            cellsWithStud.Add(cell);
        }

        Assert.Equal(6, cellsWithStud.Count);
    }

    [Fact]
    public void ASuggestedOneByOneBrickIsAboutAThirdOfAUnitInTheTray()
    {
        // A 1x1 brick is one pitch wide, so the range below holds StudPitch between 0.001 and
        // 0.0014.
        var trayWidth = MeshBuilders.Brick(1, 1).Bounds.Size.X * 250f;

        Assert.InRange(trayWidth, 0.25f, 0.35f);
    }

    [Fact]
    public void ABricksDistantVariantIsTheSameShapeWithFewerTriangles()
    {
        var mesh = Build("brick");
        var distant = mesh.Distant!;

        Assert.InRange(distant.Indices.Length, 1, mesh.Indices.Length - 1);
        Assert.Equal(mesh.Bounds.Min.Y, distant.Bounds.Min.Y, 6);
        Assert.Equal(mesh.Bounds.Max.Y, distant.Bounds.Max.Y, 6);
        // Width and depth may shrink a little, but the height must match, as the two checks above
        // require.
        Assert.True(Vector3.Distance(mesh.Bounds.Size, distant.Bounds.Size) < mesh.Bounds.Size.Length() * 0.1f);
        Assert.Null(distant.Distant);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    [InlineData("wedge")]
    public void ShapesWithoutStudsHaveNoDistantVariant(string shape) => Assert.Null(Build(shape).Distant);

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void ABrickWithoutStudsIsRefused(int x, int z) =>
        Assert.Throws<EngineException>(() => MeshBuilders.Brick(x, z));
}
