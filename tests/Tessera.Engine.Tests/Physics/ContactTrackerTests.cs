/*
 * Checks that overlapping box colliders give one enter, then stays, then one exit, and that
 * certain pairs remain silent. Side builds a box with an optional body and a Recorder, FixedStep
 * advances the world, and the tests compare the counts after an exact number of steps. An enter is
 * expected in the very step that first sees the overlap, so adding or dropping a step changes the
 * asserted numbers. The allocation test calls Physics.Step directly, so that only the physics step
 * is measured.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.Physics;

public class ContactTrackerTests
{
    private sealed class Recorder : Behaviour
    {
        public int Enters, Stays, Exits;
        public GameObject? LastOther;

        protected internal override void OnCollisionEnter(Collision collision) { Enters++; LastOther = collision.GameObject; }
        protected internal override void OnCollisionStay(Collision collision) { Stays++; LastOther = collision.GameObject; }
        protected internal override void OnCollisionExit(Collision collision) { Exits++; LastOther = collision.GameObject; }

        public (int, int, int) Counts => (Enters, Stays, Exits);
    }

    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// Moves by a whole unit per call, which leaves no doubt about the step in which the boxes
        /// first overlap.
        /// </summary>
        protected internal override void FixedUpdate() => Transform.LocalPosition -= Vector3.UnitX;
    }

    private static (BoxCollider Box, Recorder Recorder) Side(World world, string name, float x, string body)
    {
        var box = Boxes.At(world, name, new Vector3(x, 0f, 0f));
        // "none" adds no body and "kinematic" a kinematic one; any other text gives a body that is
        // not kinematic.
        if (body != "none") box.WithBody(kinematic: body == "kinematic");
        return (box, box.GameObject.AddComponent<Recorder>());
    }

    private static void FixedStep(World world, int count = 1)
    {
        for (var i = 0; i < count; i++) world.Step(World.FixedDeltaTime);
    }

    /// <summary>
    /// A pair reports when at least one side has a non-kinematic body. The dynamic and bodiless
    /// pair is listed in both orders because the result must not depend on which side was created
    /// first.
    /// </summary>
    [Theory]
    [InlineData("dynamic", "none", true)]
    [InlineData("none", "dynamic", true)]
    [InlineData("dynamic", "kinematic", true)]
    [InlineData("dynamic", "dynamic", true)]
    [InlineData("kinematic", "kinematic", false)]
    [InlineData("kinematic", "none", false)]
    [InlineData("none", "none", false)]
    public void OverlapsEnterStayAndExitWhenOneSideHasANonKinematicBody(string bodyA, string bodyB, bool reports)
    {
        var world = new World(TestServices.Create());
        var (_, a) = Side(world, "a", 0f, bodyA);
        var (boxB, b) = Side(world, "b", 0.5f, bodyB);

        FixedStep(world);
        var enter = reports ? 1 : 0;
        Assert.Equal((enter, 0, 0), a.Counts);
        Assert.Equal((enter, 0, 0), b.Counts);

        // The first step was used up by the enter, so two more steps give exactly two stays. For
        // silent pairs the factor enter is 0 and all counts remain 0.
        FixedStep(world, 2);
        Assert.Equal((enter, 2 * enter, 0), a.Counts);
        Assert.Equal((enter, 2 * enter, 0), b.Counts);

        boxB.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        // At x = 3 the box spans 2.5 to 3.5, clear of the other's -0.5 to 0.5. Running three steps
        // instead of one shows that the exit comes once and stays do not resume.
        FixedStep(world, 3);
        Assert.Equal((enter, 2 * enter, enter), a.Counts);
        Assert.Equal((enter, 2 * enter, enter), b.Counts);
        if (reports)
        {
            Assert.Same(boxB.GameObject, a.LastOther);
            Assert.Same(a.GameObject, b.LastOther);
        }
    }

    /// <summary>
    /// The exit reaches a recorder only while its object is in play: disabling the collider leaves
    /// the object active, whereas deactivating or destroying it silences that side. The other side
    /// must hear one exit in all three cases.
    /// </summary>
    [Theory]
    [InlineData("collider disabled", 1)]
    [InlineData("object deactivated", 0)]
    [InlineData("object destroyed", 0)]
    public void ASideLeavingPlayEndsThePairExactlyOnce(string how, int exitsSeenByThatSide)
    {
        var world = new World(TestServices.Create());
        var (_, a) = Side(world, "a", 0f, "dynamic");
        var (boxB, b) = Side(world, "b", 0.5f, "none");
        FixedStep(world);

        switch (how)
        {
            case "collider disabled": boxB.Enabled = false; break;
            case "object deactivated": boxB.GameObject.SetActive(false); break;
            case "object destroyed": world.Destroy(boxB.GameObject); break;
        }
        FixedStep(world, 3);

        // Only one step ran before the change, and it gave the enter, so no stay is expected on
        // either side.
        Assert.Equal((1, 0, 1), a.Counts);
        Assert.Equal((1, 0, exitsSeenByThatSide), b.Counts);
    }

    [Fact]
    public void TheNearestBodyAboveAColliderDecidesWhetherItMoves()
    {
        var world = new World(TestServices.Create());
        var grandparent = new GameObject(world, "grandparent");
        grandparent.AddComponent<Rigidbody>();
        var parent = new GameObject(world, "parent");
        parent.Transform.SetParent(grandparent.Transform);
        var body = parent.AddComponent<Rigidbody>();
        // The grandparent's body is not kinematic. If it decided instead of the nearer one, the
        // child would report the wall in the first step.
        body.IsKinematic = true;
        var (child, recorder) = Side(world, "child", 0f, "none");
        child.Transform.SetParent(parent.Transform);
        Side(world, "wall", 0.5f, "none");

        FixedStep(world);
        Assert.Equal((0, 0, 0), recorder.Counts);

        // The boxes already overlapped by 0.5, and the test changes only this flag. The pair
        // therefore starts now, with an enter and not a stay.
        body.IsKinematic = false;
        FixedStep(world);
        Assert.Equal((1, 0, 0), recorder.Counts);
    }

    [Fact]
    public void CollidersOfOneBodyDoNotReportEachOther()
    {
        var world = new World(TestServices.Create());
        var root = new GameObject(world, "root");
        root.AddComponent<Rigidbody>();
        var recorder = root.AddComponent<Recorder>();
        root.AddComponent<BoxCollider>();
        // The three boxes span -0.5 to 0.5, -0.2 to 0.8 and, for the part, 0 to 1 along x, so each
        // overlaps the other two. Two lie on the same object and one on a child, which covers both
        // ways of sharing a body.
        root.AddComponent<BoxCollider>().Center = new Vector3(0.3f, 0f, 0f);
        var (part, partRecorder) = Side(world, "part", 0.5f, "none");
        part.Transform.SetParent(root.Transform);

        FixedStep(world, 2);

        Assert.Equal((0, 0, 0), recorder.Counts);
        Assert.Equal((0, 0, 0), partRecorder.Counts);
    }

    [Fact]
    public void OverlapsAreFoundAfterFixedUpdateInTheSameStep()
    {
        var world = new World(TestServices.Create());
        var (mover, recorder) = Side(world, "mover", 2.5f, "dynamic");
        mover.GameObject.AddComponent<Mover>();
        Side(world, "wall", 0f, "none");

        // Two steps move the box just once, from 2.5 to 1.5, which leaves a gap of 0.5 to the
        // wall. The third step brings it to 0.5 and must report the enter at once; a search made
        // before FixedUpdate would still see 1.5 and find nothing.
        FixedStep(world, 2);
        Assert.Equal(1.5f, mover.Transform.LocalPosition.X);
        Assert.Equal((0, 0, 0), recorder.Counts);

        FixedStep(world);
        Assert.Equal((1, 0, 0), recorder.Counts);
    }

    [Fact]
    public void StepsWithOngoingContactsAllocateNothingOnceWarm()
    {
        var world = new World(TestServices.Create());
        for (var i = 0; i < 4; i++)
        {
            Side(world, "body" + i, 10f * i, "dynamic");
            Side(world, "wall" + i, 10f * i + 0.5f, "none");
            Side(world, "far" + i, 10f * i + 5f, "kinematic");
        }
        // Overlaps the first body, so disabling it after two steps makes the warm-up pass through
        // an enter, a stay and an exit before anything is measured.
        var (leaving, _) = Side(world, "leaving", 0.25f, "none");
        world.Physics.Step();
        world.Physics.Step();
        leaving.Enabled = false;
        world.Physics.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++) world.Physics.Step();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
