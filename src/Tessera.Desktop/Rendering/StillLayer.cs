using Tessera.Engine;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// A view in which nothing moves, kept as a picture: when a camera that clears to a colour has drawn the same
/// things (<see cref="ViewContents"/>, its canvases included) from the same place into a target of the same size
/// and format for <see cref="StillFrames"/> frames, its colour is copied out, and every frame after it is copied
/// back in place of clearing and drawing the view and its canvases, until any of that changes. On a software
/// renderer a frame's cost is its pixels: the copy costs about what a clear does.
/// </summary>
internal sealed unsafe class StillLayer(GlFunctions gl) : IDisposable
{
    public const int StillFrames = 3;

    private readonly Framebuffer copy = new(gl);
    private readonly ViewContents seenContents = new();
    private readonly ViewContents heldContents = new();
    private readonly HashSet<FramebufferFormat> refused = new();
    private Key seen;
    private Key? held;
    private int stillFor;
    private uint target;

    /// <summary>Frames whose view was copied back rather than drawn, since this was made.</summary>
    public long Restored { get; private set; }

    /// <summary>
    /// Before the view is cleared: true when the picture held is of this view at this size and format with these
    /// contents, and has been copied into the target in place of clearing and drawing it. When false, the view is
    /// to be drawn and then <see cref="Offer"/>ed.
    /// </summary>
    public bool Restore(in CameraView view, ScreenSize size, ViewContents contents)
    {
        target = (uint)gl.GetInteger(GlFunctions.DrawFramebufferBinding);
        var now = new Key(view, size, FramebufferFormat.ColorOfCurrent(gl));
        if (held == now && contents.Matches(heldContents))
        {
            Blit(copy.Id, target, view.Viewport);
            Restored++;
            return true;
        }
        if (now == seen && contents.Matches(seenContents)) stillFor++;
        else
        {
            seen = now;
            seenContents.CopyFrom(contents);
            stillFor = 0;
        }
        return false;
    }

    /// <summary>After the view was drawn: copies it out once it has stayed the same long enough.</summary>
    public void Offer()
    {
        if (stillFor < StillFrames || refused.Contains(seen.Format)) return;
        held = null;
        if (!copy.Ensure(seen.Size, seen.Format)) return;
        // Errors left by earlier calls are not this copy's; a lost context may keep giving them, hence the bound.
        for (var i = 0; i < 16 && gl.GetError() != 0; i++)
        {
        }
        Blit(target, copy.Id, seen.View.Viewport);
        // A driver may refuse the copy after all; then views drawn into this format are never kept.
        if (gl.GetError() != 0)
        {
            refused.Add(seen.Format);
            return;
        }
        held = seen;
        heldContents.CopyFrom(seenContents);
    }

    public void Dispose() => copy.Dispose();

    private void Blit(uint from, uint to, ViewportRect viewport)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var (x, y, width, height) = RenderState.Pixels(viewport);
        gl.BindFramebuffer(GlFunctions.ReadFramebuffer, from);
        gl.BindFramebuffer(GlFunctions.DrawFramebuffer, to);
        gl.BlitFramebuffer(x, y, x + width, y + height, x, y, x + width, y + height, GlFunctions.ColorBufferBit, GlFunctions.Nearest);
        gl.BindFramebuffer(GlFunctions.Framebuffer, target);
    }

    private readonly record struct Key(CameraView View, ScreenSize Size, FramebufferFormat Format);
}
