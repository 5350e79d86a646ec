using Tessera.Engine;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// A framebuffer of our own: a colour renderbuffer and, when its <see cref="FramebufferFormat"/> has one, a depth
/// renderbuffer, made again whenever the size or the format asked for changes.
/// </summary>
internal sealed unsafe class Framebuffer(GlFunctions gl) : IDisposable
{
    private uint framebuffer;
    private uint color;
    private uint depth;

    public ScreenSize Size { get; private set; }

    public FramebufferFormat Format { get; private set; }

    /// <summary>The GL name, 0 while there is none (the driver refused the last one asked for).</summary>
    public uint Id => framebuffer;

    /// <summary>Makes sure the buffers are of this size and format; false when the driver refused them.</summary>
    public bool Ensure(ScreenSize size, FramebufferFormat format)
    {
        if (size != Size || format != Format) Create(size, format);
        return framebuffer != 0;
    }

    public void Dispose() => Release();

    private void Create(ScreenSize size, FramebufferFormat format)
    {
        Release();
        Size = size;
        Format = format;
        if (size.Width <= 0 || size.Height <= 0) return;
        fixed (uint* f = &framebuffer) gl.GenFramebuffers(1, f);
        fixed (uint* c = &color) gl.GenRenderbuffers(1, c);
        if (format.Depth != 0) fixed (uint* d = &depth) gl.GenRenderbuffers(1, d);
        var previous = (uint)gl.GetInteger(GlFunctions.DrawFramebufferBinding);
        gl.BindFramebuffer(GlFunctions.Framebuffer, framebuffer);
        Attach(color, format.Color, GlFunctions.ColorAttachment0);
        if (format.Depth != 0) Attach(depth, format.Depth, GlFunctions.DepthAttachment);
        var complete = gl.CheckFramebufferStatus(GlFunctions.Framebuffer) == GlFunctions.FramebufferComplete;
        gl.BindFramebuffer(GlFunctions.Framebuffer, previous);
        if (!complete) Release();
    }

    private void Attach(uint buffer, uint internalFormat, uint attachment)
    {
        gl.BindRenderbuffer(GlFunctions.Renderbuffer, buffer);
        gl.RenderbufferStorageMultisample(GlFunctions.Renderbuffer, Format.Samples, internalFormat, Size.Width, Size.Height);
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
