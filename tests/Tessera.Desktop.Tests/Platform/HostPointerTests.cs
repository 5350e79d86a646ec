/*
 * Checks how HostPointer shares one stream of presses between the host, which looks with Poll and
 * may take a press with Consume, and the game world, which reads with Sample. Presses come from a
 * pointer device or are injected with Press, and the tests cover both sources.
 */
using System.Numerics;
using Tessera.Desktop.Platform;
using Tessera.Engine;

namespace Tessera.Desktop.Tests.Platform;

public sealed class HostPointerTests
{
    /// <summary>
    /// A device whose state the test sets by hand; it repeats the same sample until Next is
    /// changed.
    /// </summary>
    private sealed class Device : IPointerDevice
    {
        public PointerSample Next;
        public PointerSample Read() => Next;
    }

    [Fact]
    public void InjectedPressArrivesOnceOnTheNextSample()
    {
        var pointer = new HostPointer();
        pointer.Press(new Vector2(10, 20));

        var first = pointer.Sample();
        var second = pointer.Sample();

        Assert.Equal(new PointerSample(true, true, new Vector2(10, 20)), first);
        Assert.False(second.Pressed);
        Assert.Equal(new Vector2(10, 20), second.Position);
    }

    [Fact]
    public void HostAndWorldSeeTheSamePressWhenTheHostPollsFirst()
    {
        var device = new Device { Next = new PointerSample(true, true, new Vector2(5, 6)) };
        var pointer = new HostPointer(device);

        var seenByHost = pointer.Poll();
        // The device no longer reports the press, so the world can only get it from what Poll
        // kept.
        device.Next = default;
        var seenByWorld = pointer.Sample();

        Assert.Equal(seenByHost, seenByWorld);
        Assert.True(seenByWorld.Pressed);
    }

    [Fact]
    public void PressTheHostTookNeverReachesTheWorld()
    {
        var pointer = new HostPointer();
        pointer.Press(new Vector2(3, 4));

        Assert.True(pointer.Poll().Pressed);
        // Consume takes away the press but not the position, which the world still sees at (3, 4).
        pointer.Consume();
        var sample = pointer.Sample();

        Assert.False(sample.Pressed);
        Assert.Equal(new Vector2(3, 4), sample.Position);
    }

    [Fact]
    public void BlockedPointerGivesTheGameNoPress()
    {
        var device = new Device { Next = new PointerSample(true, true, new Vector2(5, 6)) };
        var pointer = new HostPointer(device) { Blocked = true };
        // Both sources hold a press here. The injected one must be dropped, not left queued, or it
        // would reach the game once the pointer is unblocked.
        pointer.Press(new Vector2(1, 1));

        Assert.False(pointer.Sample().Pressed);
        Assert.False(pointer.Sample().Pressed);
        Assert.Equal(0, pointer.PendingPresses);
    }
}
