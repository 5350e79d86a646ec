/*
 * Checks the collision callbacks that both sides of a box pair receive when whole world steps are
 * run. Each test makes its own World, fills it through BoxOnFloor or Boxes, and advances it with
 * FixedStep. A Recorder on a watched object counts the enter, stay and exit calls, and the tests
 * compare those counts after contact, after parting and after one side leaves play. The last test
 * measures allocated bytes instead of counts.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.Physics;

public class ContactEventsTests
{
    private sealed class Recorder : Behaviour
    {
        public int Enters, Stays, Exits;
        /// <summary>
        /// Overwritten by each callback whatever its kind, so it holds the latest collision; it
        /// stays null while nothing was reported.
        /// </summary>
        public Collision? Last;

        protected internal override void OnCollisionEnter(Collision collision) { Enters++; Last = collision; }
        protected internal override void OnCollisionStay(Collision collision) { Stays++; Last = collision; }
        protected internal override void OnCollisionExit(Collision collision) { Exits++; Last = collision; }

        public (int, int, int) Counts => (Enters, Stays, Exits);
    }

    private static void FixedStep(World world, int count = 1)
    {
        for (var i = 0; i < count; i++) world.Step(World.FixedDeltaTime);
    }

    // A unit box resting on a wide floor whose top is at y = 0.
    private static (BoxCollider Box, Recorder OnBox, BoxCollider Floor, Recorder OnFloor) BoxOnFloor(World world, string box, string floor)
    {
        var floorBox = Boxes.At(world, "floor", new Vector3(0f, -0.5f, 0f), scale: new Vector3(10f, 1f, 10f));
        // Only "static" leaves the floor without a body; any other text gives it a kinematic one,
        // so the floor itself does not fall.
        if (floor != "static") floorBox.WithBody(kinematic: true);
        var top = Boxes.At(world, "box", new Vector3(0f, 0.5f, 0f));
        if (box != "static") top.WithBody(kinematic: box == "kinematic");
        return (top, top.GameObject.AddComponent<Recorder>(), floorBox, floorBox.GameObject.AddComponent<Recorder>());
    }

    [Theory]
    [InlineData("dynamic", "static", true)]
    [InlineData("dynamic", "kinematic", true)]
    [InlineData("kinematic", "static", false)]
    [InlineData("static", "static", false)]
    public void ATouchingPairEntersOnceStaysEveryStepAndExitsOnceWhenParted(string box, string floor, bool reports)
    {
        var world = new World(TestServices.Create());
        var (top, onBox, floorBox, onFloor) = BoxOnFloor(world, box, floor);

        // Jitter2 finds a new pair within a few steps; from then on each step is a stay.
        FixedStep(world, 5);
        var enter = reports ? 1 : 0;
        // The step of the enter is left open, so the stays so far serve as a baseline and only the
        // next four steps are counted exactly. With 3 stays so far, a reporting pair must reach 3
        // + 4 * 1 = 7; a silent pair must not grow.
        var stays = onBox.Stays;
        FixedStep(world, 4);
        Assert.Equal((enter, stays + 4 * enter, 0), onBox.Counts);
        Assert.Equal((enter, stays + 4 * enter, 0), onFloor.Counts);
        if (reports)
        {
            Assert.Same(floorBox, onBox.Last!.Collider);
            Assert.Same(top, onFloor.Last!.Collider);
            Assert.Same(top.GameObject.GetComponent<Rigidbody>(), onFloor.Last.Rigidbody);
        }

        // With its centre at 5 the unit box has its underside at 4.5, well clear of the floor's
        // top at 0. Silent pairs expect no exit, hence the comparison with enter.
        top.Transform.Position = new Vector3(0f, 5f, 0f);
        FixedStep(world, 3);
        Assert.Equal(enter, onBox.Exits);
        Assert.Equal(enter, onFloor.Exits);
    }

    /// <summary>
    /// Disabling only the collider leaves the object active, so its own recorder still hears the
    /// exit. A deactivated or destroyed object hears none, while the floor's recorder hears one in
    /// each case.
    /// </summary>
    [Theory]
    [InlineData("collider disabled", 1)]
    [InlineData("object deactivated", 0)]
    [InlineData("object destroyed", 0)]
    public void ASideLeavingPlayEndsThePairExactlyOnce(string how, int exitsSeenByThatSide)
    {
        var world = new World(TestServices.Create());
        var (top, onBox, _, onFloor) = BoxOnFloor(world, "dynamic", "static");
        FixedStep(world, 5);
        var stays = onBox.Stays;

        switch (how)
        {
            case "collider disabled": top.Enabled = false; break;
            case "object deactivated": top.GameObject.SetActive(false); break;
            case "object destroyed": world.Destroy(top.GameObject); break;
        }
        FixedStep(world, 3);

        // Stays must equal the count taken before the change, so the pair ends with an exit and no
        // further stay. Three steps were run to show that the exit is not repeated.
        Assert.Equal((1, stays, 1), onFloor.Counts);
        Assert.Equal((1, stays, exitsSeenByThatSide), onBox.Counts);
    }

    [Fact]
    public void CollidersOfOneBodyMoveAsOneAndDoNotReportEachOther()
    {
        var world = new World(TestServices.Create());
        var root = new GameObject(world, "root");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        root.AddComponent<Rigidbody>();
        var recorder = root.AddComponent<Recorder>();
        root.AddComponent<BoxCollider>();
        var part = Boxes.At(world, "part", new Vector3(0.6f, 0f, 0f));
        var partRecorder = part.GameObject.AddComponent<Recorder>();
        // Keeping the local offset puts the part 0.6 beside the root, where the two unit boxes
        // overlap by 0.4. They stay silent because both belong to the root's body.
        part.Transform.SetParent(root.Transform, worldPositionStays: false);

        FixedStep(world, 10);

        Assert.Equal((0, 0, 0), recorder.Counts);
        Assert.Equal((0, 0, 0), partRecorder.Counts);
        Assert.True(root.Transform.Position.Y < 2.9f, "the body falls");
        Assert.Equal(new Vector3(0.6f, 0f, 0f), part.Transform.LocalPosition);
    }

    [Fact]
    public void StepsWithRestingContactsAllocateNothingOnceWarm()
    {
        var world = new World(TestServices.Create());
        for (var i = 0; i < 4; i++)
        {
            var box = Boxes.At(world, "box" + i, new Vector3(3f * i, 0.5f, 0f));
            box.WithBody();
            box.GameObject.AddComponent<Recorder>();
        }
        Boxes.At(world, "floor", new Vector3(0f, -0.5f, 0f), scale: new Vector3(40f, 1f, 40f));
        // Lets the boxes settle and the contacts form first, so that one-time allocations fall
        // outside the measured steps.
        FixedStep(world, 100);

        // This counter covers the calling thread alone, so tests running on other threads do not
        // disturb the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        FixedStep(world, 50);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
