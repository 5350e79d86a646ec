/*
 * Checks how a camera is aimed for a box picture. The first test aims at a built model and
 * projects its shown vertices to the screen, where they must be centred and span the asked share
 * of the picture. The second checks the direction computed from a view's azimuth and elevation,
 * combined with the model's own rotation.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool.Tests.Pictures;

public class PictureFramingTests
{
    private const int Size = 200;

    [Theory]
    [InlineData(0.6f, -0.6f, 1f, 0.84f)]
    [InlineData(-1f, -0.2f, 0.3f, 0.84f)]
    [InlineData(0.2f, 0.5f, -1f, 0.5f)]
    public void ModelFillsTheMiddleOfThePictureAndNoMore(float x, float y, float z, float fill)
    {
        using var fixture = new TinyFixture();
        // The screen is made square at the test's size, so the projected points are pixels of a
        // Size by Size picture.
        var world = TesseraGame.CreateWorld(fixture.Content, TestServices.Create(), screen: new ScreenSize(Size, Size));
        var model = FinishedModel.Build(world, TinyFixture.Levels[0]);
        var camera = new GameObject(world, "Camera").AddComponent<Camera>();
        camera.FieldOfView = 30f;

        PictureFraming.Aim(camera, model, new Vector3(x, y, z), fill);

        Assert.Equal(Vector3.Normalize(new Vector3(x, y, z)), camera.Transform.Forward, new Vector3Comparer(1e-4f));
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var vertex in PictureFraming.ShownVertices(model))
        {
            var screen = camera.WorldToScreenPoint(vertex);
            // Z is the depth from the camera; outside the clip planes the vertex would be cut
            // away.
            Assert.InRange(screen.Z, camera.NearClipPlane, camera.FarClipPlane);
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        // The margin is what the fill leaves on each side: 0.84 of 200 leaves 16 pixels, 0.5
        // leaves 50.
        var margin = (1f - fill) * Size / 2f;
        Assert.All(new[] { min.X, min.Y }, m => Assert.True(m >= margin - 0.5f, $"{m} lies in the margin"));
        Assert.All(new[] { max.X, max.Y }, m => Assert.True(m <= Size - margin + 0.5f, $"{m} lies in the margin"));
        // Only the longer side has to reach the fill, here at least 167 pixels for 0.84; the
        // shorter follows from the model's shape.
        Assert.True(MathF.Max(max.X - min.X, max.Y - min.Y) >= fill * Size - 1f, $"the model spans only {max - min}");
        // The middle may be 4 pixels off, from 96 to 104.
        Assert.InRange((min.X + max.X) / 2f, Size * 0.48f, Size * 0.52f);
        Assert.InRange((min.Y + max.Y) / 2f, Size * 0.48f, Size * 0.52f);
    }

    /// <summary>
    /// The expected vectors have length 1: an elevation of 30 degrees points the camera down by sin
    /// 30 = 0.5 and leaves cos 30 = 0.866 along z.
    /// </summary>
    [Theory]
    // Straight at the front, which faces the model's own -z: the camera looks along +z.
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f)]
    // Turned to the model's right as its front is seen (its -x), the camera looks towards +x.
    [InlineData(90f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 30f, 0f, 0f, -0.5f, 0.8660254f)]
    // The view goes with the model: turned a quarter about y, its front faces -x, so the camera looks along +x.
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f)]
    public void AViewLooksAtTheModelsFrontFromItsAzimuthAndElevation(float azimuth, float elevation, float modelYaw, float x, float y, float z)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(modelYaw * MathF.PI / 180f, 0f, 0f);

        var direction = PictureStyle.ViewDirection(new PictureView(azimuth, elevation, 0.84f), rotation);

        Assert.Equal(new Vector3(x, y, z), direction, new Vector3Comparer(1e-5f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must then share a hash, which only a
        /// constant can ensure.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
