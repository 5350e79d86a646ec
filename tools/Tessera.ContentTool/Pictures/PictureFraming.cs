using System.Numerics;
using Tessera.Engine;

namespace Tessera.ContentTool;

/// <summary>
/// Aims a camera at a model for a square picture: looking along a given direction, as close as it can come while
/// every vertex of the model's shown meshes stays within the middle <c>fill</c> part of the picture, with the
/// model's outline in the middle. Framing the real vertices rather than a bounding box keeps models that are
/// empty at the top or the back from sitting low or small in the picture.
/// </summary>
public static class PictureFraming
{
    /// <param name="direction">The way the camera looks; not straight up or down, so that the picture's up is world up.</param>
    /// <param name="fill">The part of the picture's side the model may span, 0 to 1.</param>
    public static void Aim(Camera camera, GameObject model, Vector3 direction, float fill)
    {
        var forward = Vector3.Normalize(direction);
        if (MathF.Abs(forward.Y) > 0.99f) throw new ArgumentException("a picture cannot look straight up or down", nameof(direction));
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var slope = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * fill;

        // In the camera's axes, each side plane of the tightest frustum touches the outermost vertex on its side:
        // x + slope * z is smallest on one side, x - slope * z largest on the other, and likewise for y.
        float left = float.MaxValue, rightSide = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        float nearest = float.MaxValue, farthest = float.MinValue;
        foreach (var point in ShownVertices(model))
        {
            var (x, y, z) = (Vector3.Dot(point, right), Vector3.Dot(point, up), Vector3.Dot(point, forward));
            left = MathF.Min(left, x + slope * z);
            rightSide = MathF.Max(rightSide, x - slope * z);
            bottom = MathF.Min(bottom, y + slope * z);
            top = MathF.Max(top, y - slope * z);
            nearest = MathF.Min(nearest, z);
            farthest = MathF.Max(farthest, z);
        }
        if (nearest > farthest) throw new InvalidOperationException($"\"{model.Name}\" shows no mesh to frame");

        // The axis that needs the camera further back decides the distance; the other keeps its margin even.
        var depth = MathF.Min((left - rightSide) / (2f * slope), (bottom - top) / (2f * slope));
        var t = camera.Transform;
        t.Position = right * ((left + rightSide) * 0.5f) + up * ((bottom + top) * 0.5f) + forward * depth;
        t.Rotation = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f));
        camera.NearClipPlane = (nearest - depth) * 0.5f;
        camera.FarClipPlane = (farthest - depth) * 2f;
    }

    /// <summary>The world positions of the vertices of every mesh drawn in <paramref name="root"/>'s active subtree.</summary>
    public static IEnumerable<Vector3> ShownVertices(GameObject root)
    {
        if (!root.ActiveSelf) yield break;
        if (root.GetComponent<MeshRenderer>() is { Enabled: true } && root.GetComponent<MeshFilter>() is { } filter)
        {
            var matrix = root.Transform.LocalToWorldMatrix;
            foreach (var vertex in filter.Mesh.Positions) yield return Vector3.Transform(vertex, matrix);
        }
        foreach (var child in root.Transform.Children)
        {
            foreach (var point in ShownVertices(child.GameObject)) yield return point;
        }
    }
}
