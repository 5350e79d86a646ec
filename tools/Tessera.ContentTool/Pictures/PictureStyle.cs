using System.Numerics;
using Tessera.Engine;

namespace Tessera.ContentTool;

/// <summary>How every box picture looks: one view for all models, and a soft background that changes with the level.</summary>
internal static class PictureStyle
{
    /// <summary>
    /// The way the camera looks: from the front (models face -z) and about 30 degrees to the side that the
    /// desktop's light falls on, as steeply down as the play camera (about 27 degrees), so the box shows the model
    /// much as the player saw it being built.
    /// </summary>
    public static readonly Vector3 ViewDirection = new(0.6f, -0.6f, 1f);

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

    /// <summary>How much of the picture's width or height the model spans, on whichever it is larger.</summary>
    public const float Fill = 0.84f;

    /// <summary>A narrow lens: a gentle perspective that keeps the far side of a model from shrinking much.</summary>
    public const float FieldOfView = 30f;

    public static Color Background(int level) => Backgrounds[level % Backgrounds.Length];

    /// <summary>Adds the picture's only camera, aimed at <paramref name="model"/>, on the level's background.</summary>
    public static void AddCamera(World world, GameObject model, int level)
    {
        var camera = new GameObject(world, "PictureCamera").AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background(level);
        PictureFraming.Aim(camera, model, ViewDirection, Fill);
    }

    private static Color Rgb(int hex) => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);
}
