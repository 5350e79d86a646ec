using System.Numerics;
using Tessera.Desktop.Rendering;
using Tessera.Engine;

namespace Tessera.Desktop.Tests.Rendering;

/// <summary>
/// A bake leaves out exactly the faces pressed inside another brick's body: the studs and top under a brick, the
/// bottom on a brick, sides against a neighbour's; never a face that can show, and nothing behind a body that
/// might not be solid.
/// </summary>
public sealed class HiddenFacesTests
{
    private const float Pitch = MeshBuilders.StudPitch;
    private const float Height = MeshBuilders.BrickHeight;
    private static readonly Color Red = new(0.8f, 0.1f, 0.1f);

    // A 2 x 2 brick's body is 12 triangles; the rest are its four studs.
    private static int StudTriangles(MeshFilter brick) => brick.Mesh.Indices.Length / 3 - 12;

    [Fact]
    public void StackedBricksLoseTheStudsAndFacesBetweenThem()
    {
        var world = new World(TestServices.Create());
        var lower = Brick(world, Vector3.Zero);
        var upper = Brick(world, new Vector3(0f, Height, 0f));
        var members = new[] { Member(lower), Member(upper) };
        var hidden = new HiddenFaces(members);

        // Studs and top inside the brick above; the upper brick's bottom lies on the lower's top, facing into it.
        Assert.Equal(StudTriangles(lower) + 2, Hidden(hidden, members, 0));
        Assert.Equal(2, Hidden(hidden, members, 1));
    }

    [Fact]
    public void BricksSideBySideLoseOnlyTheSidesThatTouch()
    {
        var world = new World(TestServices.Create());
        var members = new[] { Member(Brick(world, Vector3.Zero)), Member(Brick(world, new Vector3(2 * Pitch, 0f, 0f))) };
        var hidden = new HiddenFaces(members);

        Assert.Equal(2, Hidden(hidden, members, 0));
        Assert.Equal(2, Hidden(hidden, members, 1));
    }

    [Theory]
    [InlineData(MeshShape.Cylinder)]
    [InlineData(MeshShape.Wedge)]
    public void ARoundOrSlopedBlockOnABrickHidesTheStudsUnderIt(MeshShape shape)
    {
        var world = new World(TestServices.Create());
        var lower = Brick(world, Vector3.Zero);
        var obj = new GameObject(world, "block");
        var block = obj.AddComponent<MeshFilter>();
        block.Shape = shape;
        // Wider than the brick, and sloping to half its height: every stud stands inside.
        block.Radius = 1.5f * Pitch;
        block.Height = Height;
        block.Size = new Vector3(2 * Pitch, Height, 2 * Pitch);
        block.LowHeight = Height * 0.5f;
        obj.Transform.LocalPosition = new Vector3(0f, Height, 0f);
        var members = new[] { Member(lower), Member(block) };
        var hidden = new HiddenFaces(members);

        Assert.Equal(StudTriangles(lower) + 2, Hidden(hidden, members, 0));
        // The wedge's bottom lies on the brick's top; the wider cylinder's overhangs it.
        Assert.Equal(shape == MeshShape.Wedge ? 2 : 0, Hidden(hidden, members, 1));
    }

    [Fact]
    public void TwoBricksInOnePlaceKeepEveryFace()
    {
        // Each body's faces lie on the other's sides facing out: they show as much as those do.
        var world = new World(TestServices.Create());
        var members = new[] { Member(Brick(world, Vector3.Zero)), Member(Brick(world, Vector3.Zero)) };
        var hidden = new HiddenFaces(members);

        Assert.Equal(0, Hidden(hidden, members, 0));
        Assert.Equal(0, Hidden(hidden, members, 1));
    }

    [Fact]
    public void AMirroredBrickAboveHidesTheSame()
    {
        var world = new World(TestServices.Create());
        var lower = Brick(world, Vector3.Zero);
        var upper = Brick(world, new Vector3(0f, Height, 0f));
        upper.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var members = new[] { Member(lower), Member(upper) };

        Assert.Equal(StudTriangles(lower) + 2, Hidden(new HiddenFaces(members), members, 0));
    }

    public static TheoryData<string> NotSolid => new() { "textured", "see-through colour", "mesh set directly" };

    [Theory]
    [MemberData(nameof(NotSolid))]
    public void ABodyThatMayNotBeSolidHidesNothing(string why)
    {
        var world = new World(TestServices.Create());
        var lower = Brick(world, Vector3.Zero);
        var upper = Brick(world, new Vector3(0f, Height, 0f));
        var upperMember = Member(upper);
        upperMember = why switch
        {
            "textured" => upperMember with { Texture = new Texture("picture", [1, 2, 3]) },
            "see-through colour" => upperMember with { Color = Red with { A = 0.6f } },
            _ => upperMember with { Mesh = Reassigned(upper) },
        };
        StaticBatches.Member[] members = [Member(lower), upperMember];

        Assert.Equal(0, Hidden(new HiddenFaces(members), members, 0));
    }

    private static MeshFilter Brick(World world, Vector3 position)
    {
        var obj = new GameObject(world, "brick");
        obj.Transform.LocalPosition = position;
        var filter = obj.AddComponent<MeshFilter>();
        filter.Shape = MeshShape.Brick;
        filter.StudsX = 2;
        filter.StudsZ = 2;
        return filter;
    }

    // The same triangles as the primitive's, in a mesh of its own: nothing says it is closed.
    private static Mesh Reassigned(MeshFilter filter)
    {
        var m = filter.Mesh;
        filter.Mesh = new Mesh("own", m.Positions, m.Normals, m.Uvs, m.Indices);
        return filter.Mesh;
    }

    private static StaticBatches.Member Member(MeshFilter filter) =>
        new(filter.Mesh, Red, null, filter.Transform.LocalToWorldMatrix, filter);

    private static int Hidden(HiddenFaces hidden, StaticBatches.Member[] members, int member)
    {
        var m = members[member];
        var count = 0;
        for (var i = 0; i < m.Mesh.Indices.Length; i += 3)
        {
            var a = Vector3.Transform(m.Mesh.Positions[m.Mesh.Indices[i]], m.World);
            var b = Vector3.Transform(m.Mesh.Positions[m.Mesh.Indices[i + 1]], m.World);
            var c = Vector3.Transform(m.Mesh.Positions[m.Mesh.Indices[i + 2]], m.World);
            if (hidden.Hides(member, a, b, c)) count++;
        }
        return count;
    }
}
