using Tessera.Engine;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// A multisampled framebuffer the frame is drawn into and then resolved into the window's. Raylib's own
/// multisampling is a window hint fixed before the window opens, and only at 4x; this one follows the choice made
/// once the renderer is known, at any sample count the driver allows, and follows the framebuffer's size.
/// </summary>
internal sealed unsafe class MultisampleTarget(GlFunctions gl, int samples) : IDisposable
{
    private readonly Framebuffer buffer = new(gl);

    public int Samples { get; } = samples;

    /// <summary>Makes the multisampled buffer the target of drawing, at <paramref name="target"/>'s size.</summary>
    /// <returns>False when the driver refused the buffer; drawing then goes straight to the window.</returns>
    public bool Begin(ScreenSize target)
    {
        if (!buffer.Ensure(target, new FramebufferFormat(Samples, GlFunctions.Rgba8, GlFunctions.DepthComponent24))) return false;
        gl.BindFramebuffer(GlFunctions.Framebuffer, buffer.Id);
        return true;
    }

    /// <summary>Resolves what was drawn into the window's framebuffer and makes that the target again.</summary>
    public void Resolve()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var size = buffer.Size;
        gl.BindFramebuffer(GlFunctions.ReadFramebuffer, buffer.Id);
        gl.BindFramebuffer(GlFunctions.DrawFramebuffer, 0);
        gl.BlitFramebuffer(0, 0, size.Width, size.Height, 0, 0, size.Width, size.Height, GlFunctions.ColorBufferBit, GlFunctions.Nearest);
        gl.BindFramebuffer(GlFunctions.Framebuffer, 0);
    }

    public void Dispose() => buffer.Dispose();
}
