/*
 * Checks which box a ray hits, the distance, point and normal it reports, and which boxes it
 * passes through. No test steps the world, so Raycast must reflect transforms, layers and enabled
 * or active state as they are at the moment of the call. Expected distances follow from the faces
 * of unit boxes, scaled or turned where a test says so.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.Physics;

public class PhysicsWorldTests
{
    /// <summary>
    /// Starts at z = -10 with a direction of length one, so a face at z is met at distance z + 10.
    /// </summary>
    private static readonly Ray AlongZ = new(new Vector3(0f, 0f, -10f), Vector3.UnitZ);

    [Fact]
    public void RaycastHitsTheNearestOfSeveralBoxesOnItsFrontFace()
    {
        var world = new World(TestServices.Create());
        // The nearest box is created neither first nor last, so creation order cannot pass for
        // distance. The box called aside has a smaller z but lies 3 units off the ray.
        Boxes.At(world, "far", new Vector3(0f, 0f, 8f));
        var near = Boxes.At(world, "near", new Vector3(0f, 0f, -2f));
        Boxes.At(world, "middle", new Vector3(0f, 0f, 3f));
        Boxes.At(world, "aside", new Vector3(3f, 0f, -6f));

        Assert.True(world.Physics.Raycast(AlongZ, out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Same(near.GameObject, hit.GameObject);
        // The front face lies at -2 - 0.5 = -2.5, which is 7.5 from the origin; its normal points
        // back at the ray.
        Assert.Equal(7.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, -2.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// NaN marks an expected miss. Scale 4 gives a half width of 2, so a ray at 1.5 hits and one at
    /// 2.5 misses. Turned by 45 degrees, the face is met 0.5 / 0.7071 = 0.7071 before the centre,
    /// at 9.29289. Turned by 90 degrees, the long side lies along z and the front is at -2. With
    /// parent scale 2 and centre 0.5 the box spans 0 to 2 in x, so 1.8 hits and 2.2 misses.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 1f, 0f, 1.5f, 9.5f, 0f, -1f)]
    [InlineData(0f, 4f, 1f, 0f, 2.5f, float.NaN, 0f, 0f)]
    [InlineData(45f, 2f, 1f, 0f, 0f, 9.29289f, -0.70711f, -0.70711f)]
    [InlineData(90f, 4f, 1f, 0f, 0f, 8f, 0f, -1f)]
    [InlineData(90f, 4f, 1f, 0f, 1.5f, float.NaN, 0f, 0f)]
    [InlineData(0f, 1f, 2f, 0.5f, 1.8f, 9f, 0f, -1f)]
    [InlineData(0f, 1f, 2f, 0.5f, 2.2f, float.NaN, 0f, 0f)]
    public void RaycastFollowsTheRotationScaleAndCentreOfTheBox(
        float yaw, float scaleX, float parentScale, float centreX, float rayX, float distance, float normalX, float normalZ)
    {
        var world = new World(TestServices.Create());
        var parent = new GameObject(world, "parent");
        parent.Transform.LocalScale = new Vector3(parentScale);
        var box = Boxes.At(world, "box", Vector3.Zero, new Vector3(0f, yaw, 0f), new Vector3(scaleX, 1f, 1f));
        box.Center = new Vector3(centreX, 0f, 0f);
        // Keeps the local values, so the parent's scale multiplies the box's size and centre
        // offset. Keeping the world pose instead would cancel the parent scale under test.
        box.Transform.SetParent(parent.Transform, worldPositionStays: false);

        var didHit = world.Physics.Raycast(new Ray(new Vector3(rayX, 0f, -10f), Vector3.UnitZ), out var hit);

        Assert.Equal(!float.IsNaN(distance), didHit);
        if (!didHit) return;
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(rayX, 0f, distance - 10f), hit.Point) < 1e-4f, hit.Point.ToString());
        Assert.Equal(normalX, hit.Normal.X, 4);
        Assert.Equal(normalZ, hit.Normal.Z, 4);
    }

    [Fact]
    public void RaycastStopsAtItsMaximumDistance()
    {
        var world = new World(TestServices.Create());
        Boxes.At(world, "box", Vector3.Zero);

        // The front face is at distance 9.5, so 9.4 falls short and 9.6 reaches it. The count
        // below includes the miss as well as the hit.
        Assert.False(world.Physics.Raycast(AlongZ, out _, maxDistance: 9.4f));
        Assert.True(world.Physics.Raycast(AlongZ, out var hit, maxDistance: 9.6f));
        Assert.Equal(9.5f, hit.Distance, 4);
        Assert.Equal(2, world.Physics.RaycastCount);
    }

    [Fact]
    public void TheDefaultMaskSkipsTheNoRaycastLayerAndAMaskCanAskForIt()
    {
        var world = new World(TestServices.Create());
        var hidden = Boxes.At(world, "hidden", new Vector3(0f, 0f, -5f));
        hidden.GameObject.Layer = ProjectSettings.NoRaycastLayer;
        var behind = Boxes.At(world, "behind", Vector3.Zero);

        Assert.True(world.Physics.Raycast(AlongZ, out var hit));
        Assert.Same(behind, hit.Collider);
        Assert.True(world.Physics.Raycast(AlongZ, out hit, float.PositiveInfinity, world.Settings.GetMask("NoRaycast")));
        Assert.Same(hidden, hit.Collider);
        // Neither box is on the UI layer, so the mask filters out both and the ray finds nothing.
        Assert.False(world.Physics.Raycast(AlongZ, out _, float.PositiveInfinity, world.Settings.GetMask("UI")));
    }

    /// <summary>
    /// The skipped box stands between the ray's origin and the one behind, so it would be the hit
    /// if it were still in play.
    /// </summary>
    [Theory]
    [InlineData("disabled collider")]
    [InlineData("inactive object")]
    [InlineData("inactive parent")]
    [InlineData("destroyed this frame")]
    [InlineData("ray starts inside")]
    public void RaycastPassesThroughBoxesThatAreOutOfPlay(string how)
    {
        var world = new World(TestServices.Create());
        var skipped = Boxes.At(world, "skipped", new Vector3(0f, 0f, -5f));
        var behind = Boxes.At(world, "behind", Vector3.Zero);
        switch (how)
        {
            case "disabled collider": skipped.Enabled = false; break;
            case "inactive object": skipped.GameObject.SetActive(false); break;
            case "inactive parent":
                var parent = new GameObject(world, "parent");
                skipped.Transform.SetParent(parent.Transform);
                parent.SetActive(false);
                break;
            // No step runs between this call and the ray, so the box has to drop out at once.
            case "destroyed this frame": world.Destroy(skipped.GameObject); break;
            // Centres the box on the ray's origin; a box that contains the start is passed
            // through, not hit at distance zero.
            case "ray starts inside": skipped.Transform.LocalPosition = AlongZ.Origin; break;
        }

        Assert.True(world.Physics.Raycast(AlongZ, out var hit));
        Assert.Same(behind, hit.Collider);
    }
}
