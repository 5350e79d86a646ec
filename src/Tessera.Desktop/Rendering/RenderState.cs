using Raylib_cs;
using Tessera.Engine;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// The rlgl state of the passes. Queued drawing is flushed before every change, since raylib's batch is drawn
/// with whatever matrices and viewport are current when it flushes.
/// </summary>
internal static class RenderState
{
    /// <summary>Full-target viewport, y-down pixel projection, no depth test: raylib's 2D drawing.</summary>
    public static void Begin2D(ScreenSize target)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, target.Width, target.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, target.Width, target.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>The view's viewport (GL's origin is bottom left too) and matrices, depth tested.</summary>
    public static void Begin3D(in CameraView view)
    {
        Rlgl.DrawRenderBatchActive();
        var v = Pixels(view.Viewport);
        Rlgl.Viewport(v.X, v.Y, v.Width, v.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view.Projection.ToRaylib());
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view.View.ToRaylib());
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Clears the view's viewport as its camera asks: colour and depth, depth only, or nothing.</summary>
    public static void Clear(in CameraView view)
    {
        if (view.Clear == CameraClearFlags.Nothing) return;
        Rlgl.DrawRenderBatchActive();
        var v = Pixels(view.Viewport);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(v.X, v.Y, v.Width, v.Height);
        Rlgl.EnableDepthMask();
        if (view.Clear == CameraClearFlags.SolidColor)
        {
            var c = view.Background.ToRaylib();
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        Rlgl.DisableScissorTest();
    }

    /// <summary>A viewport in whole framebuffer pixels.</summary>
    public static (int X, int Y, int Width, int Height) Pixels(ViewportRect r)
    {
        var x = (int)MathF.Round(r.X);
        var y = (int)MathF.Round(r.Y);
        return (x, y, (int)MathF.Round(r.XMax) - x, (int)MathF.Round(r.YMax) - y);
    }
}
