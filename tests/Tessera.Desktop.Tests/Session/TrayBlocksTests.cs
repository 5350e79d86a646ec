/*
 * Checks how a block of a wanted type is found on screen and tapped. The rule returns the block
 * together with a screen point, and the tests cast a ray through that point to confirm that it
 * really meets that block. The scene's brick is type 1 and its crate type 2; tests move, hide,
 * cover or copy them to make the harder cases. The last test taps through the session, which
 * queues a press on its pointer.
 */
using Tessera.Desktop.Session;
using System.Numerics;
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.Desktop.Tests.Session;

public sealed class TrayBlocksTests : IDisposable
{
    private readonly FixtureSession fixture = new();

    private World World => fixture.Session.World;

    [Theory]
    [InlineData(1, "Brick")]
    [InlineData(2, "Crate")]
    public void FindsABlockOfTheTypeOnScreen(int type, string expected)
    {
        var found = TapRule.FindOnScreen(World, type, out var point);

        Assert.Equal(expected, found?.Name);
        // Finding the block is not enough: a press at the returned point has to hit the same
        // object, or the tap would land on something else.
        Assert.True(World.Physics.Raycast(World.MainCamera!.ScreenPointToRay(point), out var hit, 100f));
        Assert.Same(found, hit.GameObject);
    }

    [Fact]
    public void PassesOverModelStepsHiddenAndOffScreenBlocks()
    {
        World.Find("Crate")!.SetActive(false);
        Assert.Null(TapRule.FindOnScreen(World, 2, out _));

        // Moves the brick out of the camera's view while it stays active, unlike the crate, which
        // was switched off above.
        World.Find("Brick")!.Transform.LocalPosition = new Vector3(0f, 0f, -20f);
        Assert.Null(TapRule.FindOnScreen(World, 1, out _));
    }

    [Fact]
    public void BlockHiddenBehindAnotherAtItsCentreIsTappedWhereItShows()
    {
        // A bigger crate just behind the brick, its centre covered by the brick.
        var crate = World.Find("Crate")!;
        var brick = World.Find("Brick")!;
        // Set back by 1.2 and scaled to 1.6, the crate shows around the brick's edges only. A ray
        // through its centre would meet the brick, so the rule has to offer another point.
        crate.Transform.LocalPosition = brick.Transform.LocalPosition + new Vector3(0f, 0.2f, 1.2f);
        crate.Transform.LocalScale = new Vector3(1.6f);

        var found = TapRule.FindOnScreen(World, 2, out var point);

        Assert.Same(crate, found);
        Assert.True(World.Physics.Raycast(World.MainCamera!.ScreenPointToRay(point), out var hit, 100f));
        Assert.Same(crate, hit.GameObject);
    }

    [Fact]
    public void ChildColliderOfATaggedBlockCountsAsTheBlock()
    {
        var crate = World.Find("Crate")!;
        var part = new GameObject(World, "Part");
        part.Transform.SetParent(crate.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = new Vector3(0f, 0f, -0.6f);
        part.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.2f);
        // With the crate's own collider off, only the child's can be hit. The rule must then
        // report the tagged parent, not the part the ray met.
        crate.GetComponent<BoxCollider>()!.Enabled = false;

        Assert.Same(crate, TapRule.FindOnScreen(World, 2, out _));
    }

    [Fact]
    public void PassesOverBlocksAlreadyTaken()
    {
        var crate = World.Find("Crate")!;
        var second = World.Instantiate(crate);
        second.Transform.LocalPosition = new Vector3(0f, -1.5f, 0f);

        // Both crates match type 2, so leaving out the first must yield the copy below it rather
        // than nothing.
        Assert.Same(second, TapRule.FindOnScreen(World, 2, out _, [crate]));
    }

    [Fact]
    public void TapPressesThroughTheSessionsPointer()
    {
        Assert.True(TrayBlocks.Tap(fixture.Session, 1));
        Assert.Equal(1, fixture.Session.Pointer.PendingPresses);
        // No block of type 5 is found in the fixture scene, so the tap reports failure to its
        // caller instead of throwing.
        Assert.False(TrayBlocks.Tap(fixture.Session, 5));
    }

    public void Dispose() => fixture.Dispose();
}
