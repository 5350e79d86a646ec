using System.Numerics;
using Tessera.Engine;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// What one pass draws with: view and OpenGL projection matrices (System.Numerics layout), the viewport in
/// framebuffer pixels (origin bottom left), clear mode and culling mask. Made from an engine camera, or framing
/// a box for a picture of one object (which has no <see cref="Source"/> camera).
/// </summary>
internal readonly record struct CameraView(
    Matrix4x4 View,
    Matrix4x4 Projection,
    ViewportRect Viewport,
    CameraClearFlags Clear,
    Color Background,
    int CullingMask,
    Vector3 Position,
    Vector3 Forward,
    Vector3 Up,
    Camera? Source = null)
{
    // The engine's projections put depth in 0..1 like Direct3D; OpenGL clips depth to -1..1: z' = 2z - w.
    private static readonly Matrix4x4 DepthToGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    /// <summary>Screen right in world space (for an unrotated camera, world -x).</summary>
    public Vector3 Right => Vector3.Normalize(Vector3.Cross(Forward, Up));

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Depth along the view direction, for sorting see-through things back to front.</summary>
    public float DepthOf(Vector3 point) => Vector3.Dot(point - Position, Forward);

    /// <summary>About how many pixels the radius of a sphere at <paramref name="center"/> spans on screen.</summary>
    public float PixelRadius(Vector3 center, float radius)
    {
        var pixelsPerUnit = Projection.M22 * Viewport.Height * 0.5f;
        // An orthographic projection keeps w at 1 (M44); a perspective one divides by depth.
        if (Projection.M44 != 0f) return radius * pixelsPerUnit;
        var depth = DepthOf(center);
        return depth > radius ? radius * pixelsPerUnit / depth : float.PositiveInfinity;
    }

    public static CameraView Of(Camera camera)
    {
        var t = camera.Transform;
        return new CameraView(
            camera.ViewMatrix,
            ToGl(camera.ProjectionMatrix),
            camera.PixelRect,
            camera.ClearFlags,
            camera.BackgroundColor,
            camera.CullingMask,
            t.Position,
            t.Forward,
            t.Up,
            camera);
    }

    /// <summary>
    /// A perspective view of <paramref name="bounds"/> from <paramref name="direction"/> (the way the camera looks),
    /// close enough that the box's bounding sphere just fits the smaller side of a <paramref name="size"/> picture.
    /// </summary>
    public static CameraView Framing(Bounds3 bounds, Vector3 direction, float fieldOfViewDegrees, ScreenSize size, Color background)
    {
        var forward = Vector3.Normalize(direction);
        var up = MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var radius = MathF.Max(bounds.Size.Length() * 0.5f, 1e-6f);
        var aspect = size.Height > 0 ? (float)size.Width / size.Height : 1f;
        var halfFov = fieldOfViewDegrees * (MathF.PI / 360f);
        var fitAngle = aspect >= 1f ? halfFov : MathF.Atan(MathF.Tan(halfFov) * aspect);
        var distance = radius / MathF.Sin(fitAngle);
        var position = bounds.Center - forward * distance;
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(2f * halfFov, aspect, MathF.Max(distance - radius * 1.5f, distance * 0.01f), distance + radius * 1.5f);
        return new CameraView(
            Matrix4x4.CreateLookAt(position, bounds.Center, up),
            ToGl(projection),
            new ViewportRect(0, 0, size.Width, size.Height),
            CameraClearFlags.SolidColor,
            background,
            -1,
            position,
            forward,
            up);
    }

    public static Matrix4x4 ToGl(Matrix4x4 projection) => projection * DepthToGl;
}
