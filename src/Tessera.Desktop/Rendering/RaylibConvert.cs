using System.Numerics;
using Tessera.Engine;
using RlColor = Raylib_cs.Color;

namespace Tessera.Desktop.Rendering;

/// <summary>Engine values as raylib takes them.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(this Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Raylib-cs reads a Matrix4x4 in raylib's layout (translation in M14..M34), the transpose of what
    /// System.Numerics builds.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>A bottom-left-origin rect as raylib's 2D drawing wants it: top left origin, y down.</summary>
    public static Raylib_cs.Rectangle ToTopLeft(this ScreenRect r, float framebufferHeight) =>
        new(r.X, framebufferHeight - (r.Y + r.Height), r.Width, r.Height);

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
