/*
 * Checks how anchors, pivots, offsets and parent scale become rectangles in screen pixels. Each
 * test builds a canvas and elements through UiScene, whose Element sets both anchors to the same
 * point, and compares the result with a rectangle given as x, y, width and height. Reference units
 * turn into pixels by the screen height over 1080, unless the canvas also has a reference width.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Engine.Tests.UI;

public class RectTransformTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    public void StretchedAnchorsFollowTheScreenWithMarginsInReferenceUnits(int width, int height)
    {
        var scene = new UiScene(width, height);
        var canvas = scene.Canvas();
        var panel = scene.Element(canvas, "panel", Vector2.Zero, Vector2.Zero, new Vector2(-40f, -40f));
        // Stretches the anchors over the whole canvas, so a size of -40 means 40 units less than
        // the parent, and the centred pivot leaves 20 on each side.
        panel.AnchorMax = Vector2.One;
        var s = height / 1080f;

        AssertRect(new ScreenRect(20f * s, 20f * s, width - 40f * s, height - 40f * s), panel.GetScreenRect(scene.World));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    public void PointAnchorsKeepTheSizeAndOffsetInReferenceUnits(int width, int height)
    {
        var scene = new UiScene(width, height);
        var canvas = scene.Canvas();
        var centred = scene.Element(canvas, "title", new Vector2(0.5f), new Vector2(0f, 50f), new Vector2(200f, 100f));
        var corner = scene.Element(canvas, "close", new Vector2(1f, 0f), new Vector2(-10f, 10f), new Vector2(100f, 50f));
        // With the pivot in the anchored corner, the offset places that corner: the right edge
        // lies 10 units inside the screen and the left edge 100 further, hence width - 110 * s.
        corner.Pivot = new Vector2(1f, 0f);
        var s = height / 1080f;

        AssertRect(new ScreenRect(width / 2f - 100f * s, height / 2f, 200f * s, 100f * s), centred.GetScreenRect(scene.World));
        AssertRect(new ScreenRect(width - 110f * s, 10f * s, 100f * s, 50f * s), corner.GetScreenRect(scene.World));
    }

    [Fact]
    public void ChildrenAreLaidOutInsideTheirParentAndShrinkWithItsScale()
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var popup = scene.Element(canvas, "popup", new Vector2(0.5f), Vector2.Zero, new Vector2(800f, 400f));
        var fill = scene.Element(popup, "fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.AnchorMax = Vector2.One;
        var okButton = scene.Element(popup, "ok", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(200f, 80f));

        // The popup is centred on (960, 540), so it starts at 960 - 400 and 540 - 200, and the
        // stretched child with no size of its own matches it.
        AssertRect(new ScreenRect(560f, 340f, 800f, 400f), fill.GetScreenRect(scene.World));
        AssertRect(new ScreenRect(860f, 360f, 200f, 80f), okButton.GetScreenRect(scene.World));

        // Shrinks everything towards the popup's centre. The ok button's centre lay 140 below 540
        // in y and now lies 70 below it, at 470, so its 40 pixel height starts at 450.
        popup.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        AssertRect(new ScreenRect(760f, 440f, 400f, 200f), fill.GetScreenRect(scene.World));
        AssertRect(new ScreenRect(910f, 450f, 100f, 40f), okButton.GetScreenRect(scene.World));
        Assert.Equal(new Vector2(0.5f), okButton.GetLayout(scene.World).Scale);
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1080, 1920, 0.5625f)]
    public void AReferenceWidthKeepsTheLayoutOnANarrowScreen(int width, int height, float expected)
    {
        var canvas = new UiScene(width, height).Canvas();
        canvas.ReferenceWidth = 1920f;

        // On the narrow screen the width decides, 1080 / 1920 = 0.5625; height alone would give
        // about 1.78.
        Assert.Equal(expected, canvas.GetScaleFactor(new ScreenSize(width, height)), 5);
    }

    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        var close = MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
