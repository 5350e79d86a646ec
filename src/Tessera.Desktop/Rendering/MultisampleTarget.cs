using Tessera.Engine;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// A multisampled framebuffer the frame is drawn into and then resolved into the window's. Raylib's own
/// multisampling is a window hint fixed before the window opens, and only at 4x; this one follows the choice made
/// once the renderer is known, at any sample count the driver allows, and follows the framebuffer's size.
/// </summary>
internal sealed unsafe class MultisampleTarget(GlFunctions gl, int samples) : IDisposable
{
    private uint framebuffer;
    private uint color;
    private uint depth;
    private ScreenSize size;

    public int Samples { get; } = samples;

    /// <summary>Makes the multisampled buffer the target of drawing, at <paramref name="target"/>'s size.</summary>
    /// <returns>False when the driver refused the buffer; drawing then goes straight to the window.</returns>
    public bool Begin(ScreenSize target)
    {
        if (target != size) Create(target);
        if (framebuffer == 0) return false;
        gl.BindFramebuffer(GlFunctions.Framebuffer, framebuffer);
        return true;
    }

    /// <summary>Resolves what was drawn into the window's framebuffer and makes that the target again.</summary>
    public void Resolve()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        gl.BindFramebuffer(GlFunctions.ReadFramebuffer, framebuffer);
        gl.BindFramebuffer(GlFunctions.DrawFramebuffer, 0);
        gl.BlitFramebuffer(0, 0, size.Width, size.Height, 0, 0, size.Width, size.Height, GlFunctions.ColorBufferBit, GlFunctions.Nearest);
        gl.BindFramebuffer(GlFunctions.Framebuffer, 0);
    }

    public void Dispose() => Release();

    private void Create(ScreenSize target)
    {
        Release();
        size = target;
        if (target.Width <= 0 || target.Height <= 0) return;
        fixed (uint* f = &framebuffer) gl.GenFramebuffers(1, f);
        fixed (uint* c = &color) gl.GenRenderbuffers(1, c);
        fixed (uint* d = &depth) gl.GenRenderbuffers(1, d);
        gl.BindFramebuffer(GlFunctions.Framebuffer, framebuffer);
        Attach(color, GlFunctions.Rgba8, GlFunctions.ColorAttachment0);
        Attach(depth, GlFunctions.DepthComponent24, GlFunctions.DepthAttachment);
        var complete = gl.CheckFramebufferStatus(GlFunctions.Framebuffer) == GlFunctions.FramebufferComplete;
        gl.BindFramebuffer(GlFunctions.Framebuffer, 0);
        if (!complete) Release();
    }

    private void Attach(uint buffer, uint format, uint attachment)
    {
        gl.BindRenderbuffer(GlFunctions.Renderbuffer, buffer);
        gl.RenderbufferStorageMultisample(GlFunctions.Renderbuffer, Samples, format, size.Width, size.Height);
        gl.FramebufferRenderbuffer(GlFunctions.Framebuffer, attachment, GlFunctions.Renderbuffer, buffer);
        gl.BindRenderbuffer(GlFunctions.Renderbuffer, 0);
    }

    private void Release()
    {
        if (framebuffer != 0) fixed (uint* f = &framebuffer) gl.DeleteFramebuffers(1, f);
        if (color != 0) fixed (uint* c = &color) gl.DeleteRenderbuffers(1, c);
        if (depth != 0) fixed (uint* d = &depth) gl.DeleteRenderbuffers(1, d);
        framebuffer = color = depth = 0;
    }
}
