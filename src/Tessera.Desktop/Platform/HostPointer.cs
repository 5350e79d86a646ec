using System.Numerics;
using Tessera.Engine;

namespace Tessera.Desktop.Platform;

/// <summary>Where real pointer samples come from: the window's mouse and touch.</summary>
internal interface IPointerDevice
{
    PointerSample Read();
}

/// <summary>
/// The game's pointer. The host may poll it before the world's step (<see cref="Poll"/>) to look at the frame's
/// press first; the world samples it in its step, polling it itself if the host did not. Presses the host injects
/// (keys 1 to 5, autoplay, tests) arrive on the next frame through the same path as a player's tap. While
/// <see cref="Blocked"/> (an advertisement covers the game) no press reaches the game.
/// </summary>
internal sealed class HostPointer(IPointerDevice? device = null) : IInjectablePointer
{
    private readonly Queue<Vector2> injected = new();
    private PointerSample polled;
    private bool fresh;

    public bool Blocked { get; set; }

    public int PendingPresses => injected.Count;

    /// <summary>Queues a press at a framebuffer point (origin bottom left, y up) for the next frame.</summary>
    public void Press(Vector2 framebufferPoint) => injected.Enqueue(framebufferPoint);

    /// <summary>This frame's pointer: an injected press if one is queued, else the device.</summary>
    public PointerSample Poll()
    {
        var sample = device?.Read() ?? new PointerSample(false, false, polled.Position);
        if (injected.TryDequeue(out var point)) sample = new PointerSample(true, true, point);
        polled = sample;
        fresh = true;
        return sample;
    }

    /// <summary>Takes this frame's press for the host (it closed an advertisement); the world sees none.</summary>
    public void Consume() => polled = polled with { Pressed = false };

    public PointerSample Sample()
    {
        if (!fresh) Poll();
        fresh = false;
        return Blocked ? polled with { Pressed = false } : polled;
    }
}
