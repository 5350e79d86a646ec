using System.Numerics;

namespace Tessera.Engine;

/// <summary>What the primary pointer did since the last frame, as a pointer source reports it.</summary>
/// <param name="Pressed">The pointer went down during the frame.</param>
/// <param name="Held">The pointer is down now.</param>
/// <param name="Position">Framebuffer pixels, origin at the bottom left, y up.</param>
public readonly record struct PointerSample(bool Pressed, bool Held, Vector2 Position);

/// <summary>The pointer snapshot of the current frame.</summary>
public sealed class InputState
{
    /// <summary>The primary pointer went down this frame and no UI element took the press.</summary>
    public bool PointerPressed => sample.Pressed && !ConsumedByUi;

    /// <summary>The primary pointer went down this frame, whether or not the UI took it.</summary>
    public bool PointerPressedRaw => sample.Pressed;

    public bool PointerHeld => sample.Held;

    /// <summary>Framebuffer pixels, origin at the bottom left, y up.</summary>
    public Vector2 PointerPosition => sample.Position;

    /// <summary>Set by the UI when a button takes this frame's press.</summary>
    public bool ConsumedByUi { get; internal set; }

    private PointerSample sample;

    internal void Capture(PointerSample next, ScreenSize screen)
    {
        sample = next;
        ConsumedByUi = false;
    }
}
