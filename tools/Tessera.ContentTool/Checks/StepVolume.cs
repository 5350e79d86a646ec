using System.Numerics;
using Tessera.Engine;

namespace Tessera.ContentTool;

/// <summary>
/// The space a step fills: its block's body as a box in the step's local space, placed by its world matrix.
/// A brick's studs are left out; they sit inside whatever rests on them.
/// </summary>
internal readonly struct StepVolume
{
    private readonly Matrix4x4 toLocal;
    private readonly Bounds3 body;

    private StepVolume(Matrix4x4 localToWorld, Bounds3 body)
    {
        Matrix4x4.Invert(localToWorld, out toLocal);
        this.body = body;
        Center = Vector3.Transform(body.Center, localToWorld);
    }

    public Vector3 Center { get; }

    public static StepVolume Of(Transform step, MeshShapeKey shape, float shrink = 0f)
    {
        var body = Body(shape);
        return new StepVolume(step.LocalToWorldMatrix, body with { Size = body.Size * (1f - shrink) });
    }

    /// <summary>Any box given in an object's own space, placed by its world matrix.</summary>
    public static StepVolume Box(Transform transform, Bounds3 box) => new(transform.LocalToWorldMatrix, box);

    /// <summary>The block's body in its own space: a brick without studs, any other shape by its mesh bounds.</summary>
    public static Bounds3 Body(MeshShapeKey shape) => shape.Shape == MeshShape.Brick
        ? new Bounds3(Vector3.Zero, new Vector3(shape.StudsX * shape.StudPitch, shape.Height, shape.StudsZ * shape.StudPitch))
        : shape.Build().Bounds;

    /// <summary>
    /// Where the ray enters and leaves the box, as distances along it (an affine map keeps the ray parameter, so
    /// the test runs in the box's own space); false when it misses.
    /// </summary>
    public bool Intersect(Ray ray, out float enter, out float exit)
    {
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        enter = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        var min = body.Min;
        var max = body.Max;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            var t0 = (min[axis] - o) / d;
            var t1 = (max[axis] - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            if (enter > exit) return false;
        }
        return exit >= 0f;
    }
}
