using Tessera.Desktop.Session;
using Tessera.Engine;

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
        var found = TrayBlocks.FindOnScreen(World, type, out var point);

        Assert.Equal(expected, found?.Name);
        Assert.True(ScreenPoints.TryGet(World.MainCamera!, found!, out var expectedPoint));
        Assert.Equal(expectedPoint, point);
    }

    [Fact]
    public void PassesOverModelStepsHiddenAndOffScreenBlocks()
    {
        World.Find("Crate")!.SetActive(false);
        Assert.Null(TrayBlocks.FindOnScreen(World, 2, out _));

        World.Find("Brick")!.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, -20f);
        Assert.Null(TrayBlocks.FindOnScreen(World, 1, out _));
    }

    [Fact]
    public void ChildOfATaggedBlockCounts()
    {
        var crate = World.Find("Crate")!;
        crate.Name = "stepCrate";
        var part = new GameObject(World, "Part");
        part.Transform.SetParent(crate.Transform, worldPositionStays: false);

        Assert.Same(part, TrayBlocks.FindOnScreen(World, 2, out _));
    }

    [Fact]
    public void PassesOverBlocksAlreadyTaken()
    {
        var crate = World.Find("Crate")!;
        var second = World.Instantiate(crate);

        Assert.Same(second, TrayBlocks.FindOnScreen(World, 2, out _, [crate]));
    }

    [Fact]
    public void TapPressesThroughTheSessionsPointer()
    {
        Assert.True(TrayBlocks.Tap(fixture.Session, 1));
        Assert.Equal(1, fixture.Session.Pointer.PendingPresses);
        Assert.False(TrayBlocks.Tap(fixture.Session, 5));
    }

    public void Dispose() => fixture.Dispose();
}
