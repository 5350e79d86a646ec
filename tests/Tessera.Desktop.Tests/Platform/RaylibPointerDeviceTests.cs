/*
 * Checks the step from window coordinates, measured from the top, to framebuffer pixels, measured
 * from the bottom.
 */
using System.Numerics;
using Tessera.Desktop.Platform;

namespace Tessera.Desktop.Tests.Platform;

public sealed class RaylibPointerDeviceTests
{
    /// <summary>
    /// In the last row the framebuffer is 1.5 times the window, so (10, 20) scales to (15, 30), and
    /// 1200 - 30 gives a height of 1170.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1280f, 720f, 1280f, 720f, 0f, 720f)]
    [InlineData(100f, 700f, 1280f, 720f, 1280f, 720f, 100f, 20f)]
    [InlineData(640f, 360f, 1280f, 720f, 2560f, 1440f, 1280f, 720f)]
    [InlineData(10f, 20f, 400f, 800f, 600f, 1200f, 15f, 1170f)]
    public void TurnsWindowPointsIntoFramebufferPixelsFromTheBottom(
        float x, float y, float windowW, float windowH, float renderW, float renderH, float expectX, float expectY)
    {
        var point = RaylibPointerDevice.ToFramebuffer(new Vector2(x, y), new Vector2(windowW, windowH), new Vector2(renderW, renderH));
        Assert.Equal(new Vector2(expectX, expectY), point);
    }
}
