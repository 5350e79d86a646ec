/*
 * Checks the mapping between world space, screen pixels and rays, for perspective and orthographic
 * cameras alike. MakeCamera places a camera off the origin and turns it about all three axes, so
 * that a swapped axis or a missing translation shows up in the numbers. Results are compared
 * within tolerances, in world units or pixels, because the projections work in floats. One test
 * uses an unturned camera instead, to pin the signs of the screen axes.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.Rendering;

public class CameraTests
{
    private static readonly Vector3 Eye = new(2f, 3f, -10f);
    private static readonly Vector3 Turn = new(10f, 20f, 5f);

    /// <summary>
    /// The screen size is set on the world and the viewport as fractions of it; leaving out rect
    /// gives the whole screen.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, int width, int height, ViewportRect? rect = null)
    {
        var world = new World(TestServices.Create()) { Screen = new ScreenSize(width, height) };
        var obj = new GameObject(world, "camera");
        obj.Transform.Position = Eye;
        obj.Transform.LocalEulerAngles = Turn;
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.Rect = rect ?? ViewportRect.Full;
        return camera;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(false, 1280, 720, 0f, 0f, 1f, 1f)]
    [InlineData(false, 720, 1280, 0f, 0f, 1f, 1f)]
    [InlineData(false, 1000, 1000, 0.5f, 0.25f, 0.5f, 0.5f)]
    [InlineData(true, 1280, 720, 0f, 0f, 1f, 1f)]
    [InlineData(true, 720, 1280, 0f, 0f, 1f, 1f)]
    [InlineData(true, 1920, 1080, 0.1f, 0.6f, 0.3f, 0.4f)]
    public void WorldToScreenToWorldRoundTrips(bool orthographic, int width, int height, float x, float y, float w, float h)
    {
        var camera = MakeCamera(orthographic, width, height, new ViewportRect(x, y, w, h));
        Vector3[] points = [new(0f, 0f, 0f), new(4.5f, -1f, 3f), new(-2f, 6f, 12f), new(3f, 3f, -7f)];

        foreach (var point in points)
        {
            // Screen Z is the distance along the camera's forward axis, not the straight distance
            // to the eye, and ScreenToWorldPoint needs it to undo the projection.
            var screen = camera.WorldToScreenPoint(point);
            Assert.Equal(Vector3.Dot(point - Eye, camera.Transform.Forward), screen.Z, 3);
            AssertNear(point, camera.ScreenToWorldPoint(screen), 1e-3f);
        }
    }

    [Theory]
    [InlineData(false, 1280, 720)]
    [InlineData(false, 720, 1280)]
    [InlineData(true, 1280, 720)]
    [InlineData(true, 720, 1280)]
    public void EdgesOfTheViewLandOnTheEdgesOfThePixelRect(bool orthographic, int width, int height)
    {
        var camera = MakeCamera(orthographic, width, height, new ViewportRect(0.25f, 0f, 0.5f, 1f));
        var t = camera.Transform;
        const float depth = 7f;
        // The 30 degrees are half of the vertical field of view the camera has by default. At
        // depth 7 that gives 7 * tan(30°) = 4.04 units, while an orthographic view keeps its size
        // at any depth.
        var halfHeight = orthographic ? camera.OrthographicSize : depth * MathF.Tan(30f * MathF.PI / 180f);
        // The viewport takes half of the screen width, so the aspect ratio is that of the
        // viewport: at 1280x720 it is 640 / 720, and 4.04 becomes 3.59.
        var halfWidth = halfHeight * (0.5f * width) / height;
        // With forward +Z and up +Y this cross product is -X, the world direction that runs to the
        // right on screen.
        var screenRight = Vector3.Cross(t.Forward, t.Up);
        var centre = Eye + t.Forward * depth;
        var rect = camera.PixelRect;

        AssertNear(new Vector3(rect.X + rect.Width / 2f, rect.YMax, depth), camera.WorldToScreenPoint(centre + t.Up * halfHeight), 0.05f);
        AssertNear(new Vector3(rect.XMax, rect.Y + rect.Height / 2f, depth), camera.WorldToScreenPoint(centre + screenRight * halfWidth), 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenOriginIsBottomLeftAndScreenRightIsWorldMinusX(bool orthographic)
    {
        var world = new World(TestServices.Create()) { Screen = new ScreenSize(800, 600) };
        var camera = new GameObject(world, "camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;

        var upAndScreenLeft = camera.WorldToScreenPoint(new Vector3(1f, 1f, 5f));
        var downAndScreenRight = camera.WorldToScreenPoint(new Vector3(-1f, -1f, 5f));

        // The middle of the 800x600 screen is (400, 300). World +X lands left of it, and Y grows
        // upwards.
        Assert.True(upAndScreenLeft.X < 400f && upAndScreenLeft.Y > 300f, upAndScreenLeft.ToString());
        Assert.True(downAndScreenRight.X > 400f && downAndScreenRight.Y < 300f, downAndScreenRight.ToString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RayThroughTheCentreOfThePixelRectRunsAlongTheCameraForward(bool orthographic)
    {
        var camera = MakeCamera(orthographic, 720, 1280, new ViewportRect(0f, 0.5f, 1f, 0.5f));
        var rect = camera.PixelRect;

        var ray = camera.ScreenPointToRay(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));

        // The orthographic case starts at the eye as well, since the centre of the rectangle has
        // no sideways offset.
        AssertNear(Eye, ray.Origin, 1e-4f);
        AssertNear(camera.Transform.Forward, ray.Direction, 1e-5f);
    }

    [Theory]
    [InlineData(false, 100f, 1000f)]
    [InlineData(false, 650f, 40f)]
    [InlineData(true, 100f, 1000f)]
    [InlineData(true, 650f, 40f)]
    public void EveryPointOfARayThroughAPixelProjectsBackOntoThatPixel(bool orthographic, float x, float y)
    {
        var camera = MakeCamera(orthographic, 720, 1280);

        var ray = camera.ScreenPointToRay(new Vector2(x, y));

        // GetPoint takes a distance, which is only true to scale if the direction has unit length.
        Assert.Equal(1f, ray.Direction.Length(), 5);
        foreach (var distance in new[] { 1f, 10f, 60f })
        {
            var screen = camera.WorldToScreenPoint(ray.GetPoint(distance));
            Assert.Equal(x, screen.X, 0.05f);
            Assert.Equal(y, screen.Y, 0.05f);
        }
    }
}
