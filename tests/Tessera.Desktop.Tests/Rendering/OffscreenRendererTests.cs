/*
 * Drives an offscreen renderer against the fixture scene running in the shared window, writes each
 * result to a PNG in the game's data folder, and reads pixels back to judge it. One test pictures
 * a single object on a clear background, the other the whole world at a size of its own. Both also
 * check that rendering leaves the world as it was: the same number of cameras, the same screen
 * size.
 */
using System.Numerics;
using Tessera.Desktop.Rendering;
using Tessera.Desktop.Tests.Window;
using Tessera.Engine;

namespace Tessera.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class OffscreenRendererTests(WindowFixture window)
{
    [Fact]
    public void PictureOfOneObjectFillsTheFrameOnItsBackground()
    {
        using var game = new FixtureGame(window);
        game.Run(1);
        using var offscreen = new OffscreenRenderer(game.Session.Log);
        var path = Path.Combine(game.DataFolder, "brick.png");
        // Counted before rendering, so that a camera left behind in the world by the picture would
        // show as a difference afterwards.
        var cameras = game.World.Cameras.Count;

        offscreen.RenderObject(game.World.Find("Brick")!, new Vector3(0.3f, -0.5f, 1f), new ScreenSize(200, 150), Color.Clear, path);
        var picture = Picture.Load(path);

        Assert.Equal((200, 150), (picture.Width, picture.Height));
        var centre = picture.At(100, 75);
        Assert.True(centre.A == 255 && centre.R > 80 && centre.R > 2 * centre.G, $"the brick fills the middle: {centre}");
        // The two probes sit two pixels in from opposite corners of the 200 x 150 frame, so an
        // alpha of 0 there shows that the brick leaves a margin and the clear background reaches
        // the file.
        Assert.Equal(0, picture.At(2, 2).A);
        Assert.Equal(0, picture.At(197, 147).A);
        Assert.Equal(cameras, game.World.Cameras.Count);
    }

    [Fact]
    public void PictureOfTheWorldMatchesTheWindowAtAnySize()
    {
        using var game = new FixtureGame(window);
        game.Run(1);
        using var offscreen = new OffscreenRenderer(game.Session.Log);
        var path = Path.Combine(game.DataFolder, "world.png");
        var shown = game.World.Screen;

        offscreen.RenderWorld(game.World, new ScreenSize(320, 240), path);
        var picture = Picture.Load(path);

        Assert.Equal(shown, game.World.Screen);
        Assert.Equal((320, 240), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 10);
        var hint = game.World.Find("HintCamera")!.GetComponent<Camera>()!.Rect;
        // The rect holds fractions of the screen, so its corner is scaled by 320 and 240; two
        // pixels further in avoids sampling the rect's edge.
        var background = picture.At((int)(hint.X * 320) + 2, (int)(hint.Y * 240) + 2);
        Assert.True(Picture.Distance(background, new Raylib_cs.Color(0x30, 0x28, 0x40, 255)) < 16, "the hint camera's rect scales with the picture");
    }
}
