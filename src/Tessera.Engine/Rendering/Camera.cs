using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// A camera looking along its transform's forward (+z) with its transform's up. Screen space is framebuffer
/// pixels with the origin at the bottom left and y up; the camera draws into <see cref="PixelRect"/>.
/// In a right-handed world this means screen right is world -x for an unrotated camera.
/// </summary>
public sealed class Camera : Component
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>Draw order: cameras with a lower depth draw first.</summary>
    public float Depth { get; set; }

    /// <summary>Orthographic (parallel) projection instead of perspective.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view of the perspective projection, in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the height of the orthographic view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Bit i set: objects on layer i are drawn. -1 draws every layer.</summary>
    public int CullingMask { get; set; } = -1;

    public CameraClearFlags ClearFlags { get; set; }

    /// <summary>The clear colour when <see cref="ClearFlags"/> is <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>The part of the screen the camera draws into, normalized: (0, 0) bottom left, (1, 1) top right.</summary>
    public ViewportRect Rect { get; set; } = ViewportRect.Full;

    /// <summary><see cref="Rect"/> in framebuffer pixels of the world's current screen size.</summary>
    public ViewportRect PixelRect
    {
        get
        {
            var screen = World.Screen;
            var r = Rect;
            return new ViewportRect(r.X * screen.Width, r.Y * screen.Height, r.Width * screen.Width, r.Height * screen.Height);
        }
    }

    /// <summary>Width over height of <see cref="PixelRect"/>; 1 while the rect is empty.</summary>
    public float Aspect
    {
        get
        {
            var p = PixelRect;
            return p.Width > 0f && p.Height > 0f ? p.Width / p.Height : 1f;
        }
    }

    /// <summary>Whether objects on <paramref name="layer"/> pass the <see cref="CullingMask"/>.</summary>
    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>World to view space; the view space looks down its -z, as System.Numerics expects.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var position = t.Position;
            return Matrix4x4.CreateLookAt(position, position + t.Forward, t.Up);
        }
    }

    /// <summary>View to clip space for the current <see cref="Aspect"/>; clip depth runs 0 (near) to 1 (far).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var aspect = Aspect;
            return Orthographic
                ? Matrix4x4.CreateOrthographic(2f * OrthographicSize * aspect, 2f * OrthographicSize, NearClipPlane, FarClipPlane)
                : Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * DegreesToRadians, aspect, NearClipPlane, FarClipPlane);
        }
    }

    /// <summary>
    /// Pixel position of a world point; z is its depth along the camera's forward from the camera position.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix);
        var rect = PixelRect;
        var t = Transform;
        return new Vector3(
            rect.X + (clip.X / clip.W + 1f) * 0.5f * rect.Width,
            rect.Y + (clip.Y / clip.W + 1f) * 0.5f * rect.Height,
            Vector3.Dot(world - t.Position, t.Forward));
    }

    /// <summary>
    /// The world point at pixel (x, y) and depth z along the camera's forward. For an orthographic camera depth
    /// 0 lies on the plane through the camera position.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var rect = PixelRect;
        var ndcX = (screen.X - rect.X) / rect.Width * 2f - 1f;
        var ndcY = (screen.Y - rect.Y) / rect.Height * 2f - 1f;
        var projection = ProjectionMatrix;
        // Undo the projection's scale; perspective also divided by the depth.
        var reach = Orthographic ? 1f : screen.Z;
        var view = new Vector3(ndcX * reach / projection.M11, ndcY * reach / projection.M22, -screen.Z);
        return Vector3.Transform(view, CameraToWorld());
    }

    /// <summary>
    /// The ray through a pixel: from the camera position for perspective, from the camera plane along the
    /// camera's forward for orthographic. The direction is normalized.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        if (Orthographic) return new Ray(ScreenToWorldPoint(new Vector3(screen, 0f)), Transform.Forward);
        var position = Transform.Position;
        return new Ray(position, ScreenToWorldPoint(new Vector3(screen, 1f)) - position);
    }

    // The exact inverse of CreateLookAt, built directly rather than by inverting the view matrix.
    private Matrix4x4 CameraToWorld()
    {
        var t = Transform;
        return Matrix4x4.CreateWorld(t.Position, t.Forward, t.Up);
    }

    internal override void OnRegistered() => World.AddCamera(this);

    internal override void OnUnregistered() => World.RemoveCamera(this);
}

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth; the colour becomes the camera's background colour.</summary>
    SolidColor,

    /// <summary>Only depth, so the camera draws over what earlier cameras drew.</summary>
    DepthOnly,

    /// <summary>Nothing.</summary>
    Nothing,
}

/// <summary>
/// An axis-aligned rectangle with its origin at the bottom left and y up: normalized (0..1) for a camera's
/// viewport, or framebuffer pixels for its pixel rect.
/// </summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole screen, in normalized units.</summary>
    public static readonly ViewportRect Full = new(0f, 0f, 1f, 1f);

    public float XMax => X + Width;

    public float YMax => Y + Height;
}
