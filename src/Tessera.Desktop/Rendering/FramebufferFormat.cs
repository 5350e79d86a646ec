namespace Tessera.Desktop.Rendering;

/// <summary>
/// How a framebuffer keeps its pixels: samples per pixel, the format of its colour, and that of its depth
/// (0 for a framebuffer without one).
/// </summary>
internal readonly record struct FramebufferFormat(int Samples, uint Color, uint Depth = 0)
{
    /// <summary>The samples and colour of the framebuffer being drawn into now, which a copy of its colour must match.</summary>
    public static unsafe FramebufferFormat ColorOfCurrent(GlFunctions gl)
    {
        // The window's own framebuffer names its buffers; one of our own names its attachment points.
        var color = gl.GetInteger(GlFunctions.DrawFramebufferBinding) != 0 ? GlFunctions.ColorAttachment0 : GlFunctions.BackLeft;
        var alpha = 0;
        gl.GetFramebufferAttachmentParameteriv(GlFunctions.DrawFramebuffer, color, GlFunctions.AttachmentAlphaSize, &alpha);
        return new FramebufferFormat(gl.GetInteger(GlFunctions.Samples), alpha > 0 ? GlFunctions.Rgba8 : GlFunctions.Rgb8);
    }
}
