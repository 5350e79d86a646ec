using System.Numerics;
using Raylib_cs;
using Tessera.Engine;

namespace Tessera.Desktop.Platform;

/// <summary>The left mouse button or the first touch, in framebuffer pixels (origin bottom left, y up).</summary>
internal sealed class RaylibPointerDevice : IPointerDevice
{
    private bool touchWasDown;

    public PointerSample Read()
    {
        var touching = Raylib.GetTouchPointCount() > 0;
        var window = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (QuickPresses.Installed)
        {
            // A press caught as it happened counts even if it was released before this frame, at the point pressed.
            pressed = QuickPresses.TryTake(out var pressedAt);
            if (pressed && !touching) window = pressedAt;
        }
        pressed |= touching && !touchWasDown;
        var held = Raylib.IsMouseButtonDown(MouseButton.Left) || touching;
        touchWasDown = touching;
        return new PointerSample(pressed, held, ToFramebuffer(window, WindowSize(), RenderSize()));
    }

    /// <summary>The framebuffer's size in pixels, which may exceed the window's on a high-DPI screen.</summary>
    public static Vector2 RenderSize() => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>
    /// A window point (origin top left, in window units) as a framebuffer point (origin bottom left, y up),
    /// scaled by how many framebuffer pixels one window unit covers.
    /// </summary>
    public static Vector2 ToFramebuffer(Vector2 windowPoint, Vector2 windowSize, Vector2 renderSize)
    {
        var scale = new Vector2(
            windowSize.X > 0f ? renderSize.X / windowSize.X : 1f,
            windowSize.Y > 0f ? renderSize.Y / windowSize.Y : 1f);
        return new Vector2(windowPoint.X * scale.X, renderSize.Y - windowPoint.Y * scale.Y);
    }

    // In full screen raylib keeps the old window size, while the pointer already moves over the whole framebuffer.
    private static Vector2 WindowSize() =>
        Raylib.IsWindowFullscreen() ? RenderSize() : new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
}
