using System.Numerics;
using Tessera.Engine;

namespace Tessera.Engine.Testing;

/// <summary>A pointer driven by the test or the headless host: a queued press arrives on the next frame.</summary>
public sealed class ScriptedPointer : IInjectablePointer
{
    private readonly Queue<Vector2> presses = new();
    private Vector2 position;

    /// <summary>Queues a press at a framebuffer point (origin bottom left, y up) for the next frame.</summary>
    public void Press(Vector2 screenPoint) => presses.Enqueue(screenPoint);

    public int PendingPresses => presses.Count;

    public PointerSample Sample()
    {
        if (presses.TryDequeue(out var next))
        {
            position = next;
            return new PointerSample(true, true, position);
        }
        return new PointerSample(false, false, position);
    }
}
