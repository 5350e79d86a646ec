using System.Numerics;
using Tessera.Engine;

namespace Tessera.Desktop.Platform;

/// <summary>Where real pointer samples come from: the window's mouse and touch.</summary>
internal interface IPointerDevice
{
    PointerSample Read();
}

/// <summary>
/// The game's pointer. The host polls the device once a frame (<see cref="Poll"/>); the world samples it in its
/// step. Presses the host injects (keys 1 to 5, autoplay, tests) arrive on the next frame through the same path as
/// a player's tap. While <see cref="Blocked"/> (an advertisement covers the game) no press reaches the game.
/// </summary>
internal sealed class HostPointer(IPointerDevice? device = null) : IPointerSource
{
    private readonly Queue<Vector2> injected = new();
    private PointerSample polled;

    public bool Blocked { get; set; }

    public int PendingPresses => injected.Count;

    /// <summary>Queues a press at a framebuffer point (origin bottom left, y up) for the next frame.</summary>
    public void Press(Vector2 framebufferPoint) => injected.Enqueue(framebufferPoint);

    /// <summary>Reads the device for this frame; the host looks at the result too (to close an advertisement).</summary>
    public PointerSample Poll()
    {
        if (device != null) polled = device.Read();
        else polled = polled with { Pressed = false };
        return polled;
    }

    public PointerSample Sample()
    {
        var sample = polled;
        polled = polled with { Pressed = false };
        if (injected.TryDequeue(out var point)) sample = new PointerSample(true, true, point);
        return Blocked ? sample with { Pressed = false } : sample;
    }
}
