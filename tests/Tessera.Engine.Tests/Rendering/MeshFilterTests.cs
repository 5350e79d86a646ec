/*
 * Checks how a MeshFilter turns its description into a mesh and when filters share one. Reading
 * Mesh looks the description up among the meshes of the filter's world, so equal descriptions give
 * the same instance there, while an assigned mesh takes precedence over the description.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Engine.Tests.Rendering;

public class MeshFilterTests
{
    private static MeshFilter Filter(World world, MeshShape shape, int studsZ = 1)
    {
        var filter = new GameObject(world).AddComponent<MeshFilter>();
        filter.Shape = shape;
        filter.StudsZ = studsZ;
        return filter;
    }

    [Fact]
    public void EqualDescriptionsShareOneMeshWithinAWorld()
    {
        var world = new World(TestServices.Create());
        var a = Filter(world, MeshShape.Brick, studsZ: 2);
        var b = Filter(world, MeshShape.Brick, studsZ: 2);
        var other = Filter(world, MeshShape.Brick, studsZ: 3);
        var elsewhere = Filter(new World(TestServices.Create()), MeshShape.Brick, studsZ: 2);

        Assert.Same(a.Mesh, b.Mesh);
        Assert.NotSame(a.Mesh, other.Mesh);
        Assert.NotSame(a.Mesh, elsewhere.Mesh);
        // The reads above asked this world for two descriptions, with 2 and 3 studs; the mesh of
        // the other world is not counted.
        Assert.Equal(2, world.Meshes.Count);
    }

    [Fact]
    public void ParametersAShapeDoesNotUseDoNotSplitTheCache()
    {
        var world = new World(TestServices.Create());
        var a = Filter(world, MeshShape.Box);
        var b = Filter(world, MeshShape.Box);
        // A box has neither studs nor a radius, so these values must stay out of the comparison.
        b.StudsZ = 7;
        b.Radius = 3f;

        Assert.Same(a.Mesh, b.Mesh);
    }

    [Fact]
    public void ChangingTheDescriptionRebuildsAndAnAssignedMeshWins()
    {
        var world = new World(TestServices.Create());
        var filter = Filter(world, MeshShape.Box);
        var first = filter.Mesh;

        filter.Size = new Vector3(1f, 2f, 3f);
        Assert.NotSame(first, filter.Mesh);
        Assert.Equal(new Vector3(1f, 2f, 3f), filter.Mesh.Bounds.Size);

        var own = MeshBuilders.Cylinder(1f, 1f);
        filter.Mesh = own;
        Assert.Same(own, filter.Mesh);
        // Null drops the assigned mesh and brings back the described one, with the size set
        // earlier.
        filter.Mesh = null;
        Assert.Equal(new Vector3(1f, 2f, 3f), filter.Mesh.Bounds.Size);
    }
}
