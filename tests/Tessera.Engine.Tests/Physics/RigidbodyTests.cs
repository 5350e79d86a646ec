/*
 * Lets physics run on boxes with rigid bodies and checks the transforms afterwards. Floor and
 * DroppedBox build the scene, and Seconds advances it in fixed steps. The tests cover falling and
 * resting, the effect of writing the transform from outside, kinematic bodies, removal of a body,
 * and repeatability.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.Physics;

public class RigidbodyTests
{
    private static void Seconds(World world, float seconds)
    {
        // Runs whole fixed steps only, so a span that ends inside a step is rounded up; zero or
        // less runs none.
        for (var t = 0f; t < seconds; t += World.FixedDeltaTime) world.Step(World.FixedDeltaTime);
    }

    private static BoxCollider Floor(World world) =>
        Boxes.At(world, "floor", new Vector3(0f, -0.5f, 0f), scale: new Vector3(20f, 1f, 20f));

    private static Rigidbody DroppedBox(World world, Vector3 at, Transform? parent = null)
    {
        var box = Boxes.At(world, "box", at);
        // Keeps the given point as a world position under any parent. The body is added only after
        // this, when the box already has its final place in the hierarchy.
        if (parent != null) box.Transform.SetParent(parent, worldPositionStays: true);
        return box.WithBody();
    }

    [Fact]
    public void ABodyFallsAndRestsOnAStaticColliderInWorldSpaceUnderAnyParent()
    {
        var plain = new World(TestServices.Create());
        Floor(plain);
        var free = DroppedBox(plain, new Vector3(1f, 2f, 0f));

        var nested = new World(TestServices.Create());
        Floor(nested);
        var parent = new GameObject(nested, "parent");
        // The parent is moved, turned and scaled so that the child's local values differ from its
        // world values. Its x and z scales are equal, so the turn about y brings no skew and both
        // boxes start from the same world pose.
        parent.Transform.LocalPosition = new Vector3(3f, 1f, -2f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 40f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 0.5f, 2f);
        var child = DroppedBox(nested, new Vector3(1f, 2f, 0f), parent.Transform);

        Seconds(plain, 3f);
        Seconds(nested, 3f);

        // The floor's top is at 0, so a resting unit box has its centre at 0.5.
        Assert.Equal(0.5f, free.Transform.Position.Y, 0.02f);
        Assert.False(free.IsAwake, "a body at rest falls asleep");
        Assert.Equal(free.Transform.Position.X, child.Transform.Position.X, 1e-3f);
        Assert.Equal(free.Transform.Position.Y, child.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void WhileSomethingWritesTheTransformTheBodyFollowsItThenPhysicsTakesOver()
    {
        var world = new World(TestServices.Create());
        Floor(world);
        var body = DroppedBox(world, new Vector3(0f, 3f, 0f));
        var hold = body.Transform.Position;

        for (var i = 0; i < 30; i++)
        {
            body.Transform.Position = hold;
            world.Step(World.FixedDeltaTime);
        }
        // Read after a step and not after a write, so the written position must survive the step
        // exactly, without any fall creeping in.
        Assert.Equal(hold, body.Transform.Position);

        Seconds(world, 0.5f);
        Assert.True(body.Transform.Position.Y < hold.Y - 0.5f, "let go, the body falls");
    }

    [Fact]
    public void AKinematicBodyIsMovedOnlyByItsTransform()
    {
        var world = new World(TestServices.Create());
        var body = DroppedBox(world, new Vector3(0f, 3f, 0f));
        body.IsKinematic = true;

        Seconds(world, 1f);

        Assert.Equal(new Vector3(0f, 3f, 0f), body.Transform.Position);
    }

    [Fact]
    public void RemovingTheBodyLeavesAStaticColliderThatOthersRestOn()
    {
        var world = new World(TestServices.Create());
        Floor(world);
        var shelf = DroppedBox(world, new Vector3(0f, 2f, 0f));
        // Destroys only the body component. The object and its collider remain in the air, with
        // the top at 2 + 0.5 = 2.5, so the dropped box comes to rest with its centre at 3.
        world.Destroy(shelf);
        var dropped = DroppedBox(world, new Vector3(0f, 4f, 0f));

        Seconds(world, 3f);

        Assert.Equal(new Vector3(0f, 2f, 0f), shelf.Transform.Position);
        Assert.Null(shelf.GameObject.GetComponent<Rigidbody>());
        Assert.Equal(3f, dropped.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void TheSameSceneRunsTheSameBitForBit()
    {
        Vector3[] Run()
        {
            var world = new World(TestServices.Create());
            Floor(world);
            // The boxes are 0.7 apart in height but 1 tall, so neighbours start out overlapping by
            // 0.3. Pushing them apart, with small sideways offsets, gives many contacts in which a
            // difference between runs could show.
            var bodies = Enumerable.Range(0, 12)
                .Select(i => DroppedBox(world, new Vector3(0.1f * (i % 3), 0.6f + 0.7f * i, 0.05f * (i % 2))))
                .ToArray();
            Seconds(world, 4f);
            return bodies.Select(b => b.Transform.Position).ToArray();
        }

        // Each call builds a fresh world, and the positions are compared without a tolerance.
        Assert.Equal(Run(), Run());
    }
}
