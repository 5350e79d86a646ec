/*
 * Checks the overlap test of turned and scaled boxes with distances just inside and just outside
 * the computed limit. Boxes.At places the colliders, OrientedBox.Of takes the box from each, and
 * Overlaps is asked directly without stepping the world.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.Physics;

public class OrientedBoxTests
{
    /// <summary>
    /// A unit box turned by 45 degrees reaches 0.7071 along x, so with the other's 0.5 the limit is
    /// 1.2071, between 1.2 and 1.21. For neighbours at (1, 1) the diagonal distance 1.4142 exceeds
    /// that limit; at (0.8, 0.8) it is 1.1314 and they overlap.
    /// </summary>
    [Theory]
    [InlineData("unit boxes apart by less than their width", 0f, 0f, 0.99f, 0f, true)]
    [InlineData("faces that only touch", 0f, 0f, 1f, 0f, false)]
    [InlineData("unit boxes apart", 0f, 0f, 1.01f, 0f, false)]
    [InlineData("a corner reaching in", 0f, 45f, 1.2f, 0f, true)]
    [InlineData("a corner falling short", 0f, 45f, 1.21f, 0f, false)]
    [InlineData("diagonal neighbours whose bounds overlap", 45f, 0f, 1f, 1f, false)]
    [InlineData("diagonal neighbours close enough", 45f, 0f, 0.8f, 0.8f, true)]
    public void BoxesTurnedAboutZOverlapOnlyWhenNoAxisSeparatesThem(string why, float rollA, float rollB, float dx, float dy, bool overlap)
    {
        var world = new World(TestServices.Create());
        var a = OrientedBox.Of(Boxes.At(world, "a", Vector3.Zero, new Vector3(0f, 0f, rollA)));
        var b = OrientedBox.Of(Boxes.At(world, "b", new Vector3(dx, dy, 0f), new Vector3(0f, 0f, rollB)));

        // Asked both ways round, because the answer must not depend on which box is asked.
        Assert.True(overlap == a.Overlaps(b), why);
        Assert.True(overlap == b.Overlaps(a), why);
    }

    [Theory]
    [InlineData(1.3f, true)]
    [InlineData(1.5f, false)]
    public void CrossedRidgesAreSeparatedByTheCrossOfTheirEdges(float dx, bool overlap)
    {
        // A's ridge runs along z and B's along y; no face normal of either separates them at 1.5.
        var world = new World(TestServices.Create());
        // Each ridge reaches 0.7071 towards the other along x, the cross of z and y, so the boxes
        // part beyond 1.4142.
        var a = OrientedBox.Of(Boxes.At(world, "a", Vector3.Zero, new Vector3(0f, 0f, 45f)));
        var b = OrientedBox.Of(Boxes.At(world, "b", new Vector3(dx, 0f, 0f), new Vector3(0f, 45f, 0f)));

        Assert.Equal(overlap, a.Overlaps(b));
    }

    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.1f, false)]
    public void ScaleStretchesTheBox(float dx, bool overlap)
    {
        var world = new World(TestServices.Create());
        var a = OrientedBox.Of(Boxes.At(world, "a", Vector3.Zero));
        // Half widths of 0.5 and 3 / 2 = 1.5 add up to a limit of 2.
        var b = OrientedBox.Of(Boxes.At(world, "b", new Vector3(dx, 0f, 0f), scale: new Vector3(3f, 1f, 1f)));

        Assert.Equal(overlap, a.Overlaps(b));
    }
}
