using System.Numerics;
using Tessera.Engine;

namespace Tessera.ContentTool;

/// <summary>How every box picture looks: each model's own view of it, and a soft background that changes with the level.</summary>
public static class PictureStyle
{
    /// <summary>
    /// The way the camera looks at a model: its front faces its own -z, and the picture's camera turns from
    /// straight in front by the view's azimuth towards the model's right as the front is seen (its -x, the side
    /// the desktop's light falls on), looking down by the view's elevation.
    /// </summary>
    public static Vector3 ViewDirection(PictureView view, Quaternion modelRotation)
    {
        var (azimuth, elevation) = (view.Azimuth * MathF.PI / 180f, view.Elevation * MathF.PI / 180f);
        var local = new Vector3(MathF.Sin(azimuth) * MathF.Cos(elevation), -MathF.Sin(elevation), MathF.Cos(azimuth) * MathF.Cos(elevation));
        return Vector3.Transform(local, modelRotation);
    }

    /// <summary>Warm pastels; the saturated block colours stand out on all of them.</summary>
    private static readonly Color[] Backgrounds =
    [
        Rgb(0xFFF1D6), // cream
        Rgb(0xFFDDE4), // blush
        Rgb(0xD9F2E4), // mint
        Rgb(0xDCEBFF), // sky
        Rgb(0xEDE2FF), // lilac
        Rgb(0xFFE3C8), // peach
    ];

    /// <summary>A narrow lens: a gentle perspective that keeps the far side of a model from shrinking much.</summary>
    public const float FieldOfView = 30f;

    public static Color Background(int level) => Backgrounds[level % Backgrounds.Length];

    /// <summary>Adds the picture's only camera, aimed at <paramref name="model"/> as the view says, on the level's background.</summary>
    public static void AddCamera(World world, GameObject model, int level, PictureView view)
    {
        var camera = new GameObject(world, "PictureCamera").AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background(level);
        PictureFraming.Aim(camera, model, ViewDirection(view, model.Transform.Rotation), view.Fill);
    }

    private static Color Rgb(int hex) => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);
}
