using System.Numerics;
using Tessera.Engine;

namespace Tessera.ContentTool;

/// <summary>
/// Where the game shows a level's model and how the play camera sees it: the model stands at a fixed world
/// position, scaled 1.5 x showScale, and keeps its template rotation until the level's turns change it.
/// The window may be wide or tall, so the view is tried at both.
/// </summary>
internal static class PlayView
{
    // The game's own numbers, so the check cannot drift from them.
    public static readonly Vector3 ModelPosition = Tessera.Game.Level1.BigModelPlace;
    public const float ModelScale = Tessera.Game.Level1.ModelScaleFactor;

    public static readonly (string Name, ScreenSize Size)[] Screens = [("16:9", new ScreenSize(1600, 900)), ("9:16", new ScreenSize(900, 1600))];

    /// <summary>Places a model instance the way the game does when it builds the level.</summary>
    public static void Place(GameObject model, float showScale)
    {
        model.Transform.Position = ModelPosition;
        model.Transform.LocalScale = new Vector3(ModelScale * showScale);
    }

    /// <summary>Whether the point lies in the camera's picture and between its clip planes, on the world's screen.</summary>
    public static bool Shows(Camera camera, Vector3 point)
    {
        var screen = camera.WorldToScreenPoint(point);
        var rect = camera.PixelRect;
        return screen.X >= rect.X && screen.X <= rect.XMax && screen.Y >= rect.Y && screen.Y <= rect.YMax
            && screen.Z >= camera.NearClipPlane && screen.Z <= camera.FarClipPlane;
    }

    /// <summary>The ray the camera sees a point along: from its eye, or along its forward when orthographic.</summary>
    public static Ray RayTo(Camera camera, Vector3 point)
    {
        var screen = camera.WorldToScreenPoint(point);
        return camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
    }
}
