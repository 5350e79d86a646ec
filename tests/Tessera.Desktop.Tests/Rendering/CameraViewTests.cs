/*
 * Checks that the view and projection CameraView hands to OpenGL agree with the engine's own
 * camera. Points are taken through the matrices by hand, divided by W and compared with
 * WorldToScreenPoint or with the -1 to 1 clip range. The other tests cover the size of a sphere in
 * pixels, which has a special case around the camera, and a view framed to hold a given box.
 */
using System.Numerics;
using Tessera.Desktop.Rendering;
using Tessera.Engine;

namespace Tessera.Desktop.Tests.Rendering;

public sealed class CameraViewTests
{
    [Theory]
    [InlineData(false, 0f, 0f, 5f)]
    [InlineData(false, 1.5f, -0.7f, 12f)]
    [InlineData(true, -2f, 1f, 3f)]
    [InlineData(true, 0.4f, 0.2f, 40f)]
    public void GlMatricesPutPointsWhereTheEngineCameraDoes(bool orthographic, float x, float y, float z)
    {
        var world = new World(TestServices.Create()) { Screen = new ScreenSize(1280, 720) };
        var obj = new GameObject(world, "Camera");
        obj.Transform.LocalPosition = new Vector3(0.5f, 1f, -3f);
        obj.Transform.LocalEulerAngles = new Vector3(10f, 20f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 4f;
        camera.FarClipPlane = 100f;
        // A viewport that is off centre and smaller than the screen makes a lost offset or scale
        // show up in the pixel comparison.
        camera.Rect = new ViewportRect(0.1f, 0.2f, 0.5f, 0.6f);
        // The case's x, y and z are in the camera's own space, so each point lies in front of it
        // and within the far plane of 100, however the camera is turned.
        var point = camera.Transform.TransformPoint(new Vector3(x, y, z));

        var view = CameraView.Of(camera);
        // System.Numerics multiplies row vectors from the left, so the view matrix has to come
        // before the projection.
        var clip = Vector4.Transform(new Vector4(point, 1f), view.View * view.Projection);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        // Maps -1 to 1 onto the viewport. With the rect above it starts at 128 and is 640 wide, so
        // an X of 0 lands on pixel 448.
        var pixel = new Vector2(
            view.Viewport.X + (ndc.X + 1f) * 0.5f * view.Viewport.Width,
            view.Viewport.Y + (ndc.Y + 1f) * 0.5f * view.Viewport.Height);
        var expected = camera.WorldToScreenPoint(point);

        Assert.Equal(expected.X, pixel.X, 2);
        Assert.Equal(expected.Y, pixel.Y, 2);
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(100f, 1f)]
    public void NearAndFarPlanesLandOnTheGlDepthRange(float depth, float expectedNdcZ)
    {
        // CreatePerspectiveFieldOfView puts depth in 0 to 1 while OpenGL expects -1 to 1, so ToGl
        // must move the near plane at 0.3 from 0 to -1 and leave the far plane at 1.
        var projection = CameraView.ToGl(Matrix4x4.CreatePerspectiveFieldOfView(1f, 1.5f, 0.3f, 100f));
        // The matrix looks down negative Z, so a point at a given depth has that depth negated as
        // its Z.
        var clip = Vector4.Transform(new Vector4(0f, 0f, -depth, 1f), projection);
        Assert.Equal(expectedNdcZ, clip.Z / clip.W, 4);
    }

    [Theory]
    [InlineData(false, 10f, 0.5f)]
    [InlineData(false, 40f, 0.5f)]
    [InlineData(true, 10f, 0.5f)]
    public void PixelRadiusMatchesTheSpanOfTheSphereOnScreen(bool orthographic, float depth, float radius)
    {
        var world = new World(TestServices.Create()) { Screen = new ScreenSize(1280, 720) };
        var camera = new GameObject(world, "Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 4f;
        var centre = new Vector3(0f, 0f, depth);
        // The expected radius is the distance on screen between the sphere's centre and the point
        // one radius above it.
        var expected = camera.WorldToScreenPoint(centre + new Vector3(0f, radius, 0f)).Y - camera.WorldToScreenPoint(centre).Y;

        Assert.Equal(MathF.Abs(expected), CameraView.Of(camera).PixelRadius(centre, radius), 1);
    }

    [Fact]
    public void ASphereAroundTheCameraCoversTheScreen()
    {
        var camera = new GameObject(new World(TestServices.Create()) { Screen = new ScreenSize(640, 480) }, "Camera").AddComponent<Camera>();

        // The centre is 0.5 away and the radius is 1, so the camera sits inside the sphere, where
        // no finite pixel radius would describe what it covers.
        Assert.Equal(float.PositiveInfinity, CameraView.Of(camera).PixelRadius(new Vector3(0f, 0f, 0.5f), 1f));
    }

    [Fact]
    public void FramingFitsTheBoxInThePicture()
    {
        var bounds = new Bounds3(new Vector3(3f, 1f, 2f), new Vector3(2f, 1f, 1.5f));
        var view = CameraView.Framing(bounds, new Vector3(0.3f, -0.4f, 1f), 30f, new ScreenSize(300, 200), Color.White);

        // The box and the visible volume are both convex, so when all eight corners are inside,
        // the whole box is.
        foreach (var corner in Corners(bounds))
        {
            var clip = Vector4.Transform(new Vector4(corner, 1f), view.View * view.Projection);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            Assert.InRange(ndc.X, -1f, 1f);
            Assert.InRange(ndc.Y, -1f, 1f);
            Assert.InRange(ndc.Z, -1f, 1f);
        }
    }

    private static IEnumerable<Vector3> Corners(Bounds3 b)
    {
        // The three low bits of i choose Min or Max for X, Y and Z: 5 is binary 101, which gives
        // Max.X, Min.Y and Max.Z.
        for (var i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
    }
}
