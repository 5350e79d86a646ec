/*
 * Draws the fixture scene into the shared window and checks the saved pixels where the world
 * itself says things should be. Each test builds its own FixtureGame, runs a few frames of fixed
 * length, captures a picture and samples it at points from PointOf or from a screen rect, both
 * measured from the bottom left as Picture expects. Colours are compared by the sum of their
 * channel differences: below 12 counts as the same colour, above 30 or 60 as clearly another. The
 * window outlives each game, so a test that resizes it has to put the size back.
 */
using System.Numerics;
using Tessera.Desktop.Rendering;
using Tessera.Desktop.Session;
using Tessera.Desktop.Tests.Fixtures;
using Tessera.Engine;
using Tessera.Services.Ads;
using Tessera.Services.Ads.First;
using RlColor = Raylib_cs.Color;

namespace Tessera.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class FixtureSceneTests(WindowFixture window)
{
    /// <summary>
    /// The play camera's background, used as the sign that nothing was drawn at a point. It has to
    /// match the colour set in the fixture content.
    /// </summary>
    private static readonly RlColor Sky = new(0x8C, 0xC0, 0xF0, 255);
    private static readonly RlColor HintBackground = new(0x30, 0x28, 0x40, 255);

    [Fact]
    public void DrawsEachObjectWhereItsCameraProjectsIt()
    {
        using var game = new FixtureGame(window);
        game.Run(10);
        var picture = game.Capture("fixture");
        var camera = game.World.MainCamera!;

        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // Channels are rounded to 16 levels before counting, so slight shading differences do not
        // add up to 20 and a nearly blank frame fails.
        Assert.True(picture.DistinctColours() > 20, $"only {picture.DistinctColours()} colours");
        Assert.True(Picture.Distance(Sky, picture.At(5, 360)) < 12, "the play camera's background shows at the left edge");
        Assert.True(IsRed(picture.At(PointOf(game, camera, "Brick"))), "the brick is drawn red where the camera projects it");
        Assert.True(IsRed(picture.At(PointOf(game, camera, "step1"))), "objects named step are drawn like any other");
        // The crate is textured, so its exact colour at the centre is not fixed; the check only
        // asks that it is far from the sky.
        var crate = picture.At(PointOf(game, camera, "Crate"));
        Assert.True(Picture.Distance(crate, Sky) > 60, "the textured crate covers the sky");
    }

    [Fact]
    public void CopiesThatLookAlikeAreAllDrawn()
    {
        using var game = new FixtureGame(window);
        var brick = game.World.Find("Brick")!;
        var copies = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            var copy = game.World.Instantiate(brick);
            // The copies stand side by side at x = -2.4, -3.6 and -4.8, so that none hides another
            // from the camera.
            copy.Transform.LocalPosition = new Vector3(-2.4f - 1.2f * i, -1.5f, 1f);
            // PointOf looks objects up by name, so each copy needs a name of its own; with a
            // shared one the same object could be checked three times.
            copy.Name = "copy" + i;
            copies.Add(copy);
        }
        game.Run(2);
        var picture = game.Capture("copies");

        foreach (var copy in copies)
            Assert.True(IsRed(picture.At(PointOf(game, game.World.MainCamera!, copy.Name))), $"{copy.Name} is drawn");
    }

    [Fact]
    public void EachCameraDrawsItsOwnViewportAndLayers()
    {
        using var game = new FixtureGame(window);
        game.Run(3);
        var picture = game.Capture("cameras");
        var hint = game.World.Find("HintCamera")!.GetComponent<Camera>()!.PixelRect;

        // Three pixels in from the rect's corner is clear of its edge and far from the block in
        // the middle, so only the camera's own background can be there.
        Assert.True(Picture.Distance(HintBackground, picture.At((int)hint.X + 3, (int)hint.Y + 3)) < 12, "the hint camera clears its own rect");
        var hintCentre = picture.At(new Vector2(hint.X + hint.Width / 2, hint.Y + hint.Height / 2));
        // Lighting changes the brightness of the yellow, so the check bounds the channels instead
        // of comparing with one colour.
        Assert.True(hintCentre.R > 120 && hintCentre.G > 80 && hintCentre.B < 90, "the hint block (yellow) sits in the middle of its camera's rect");
        var masked = PointOf(game, game.World.MainCamera!, "Masked");
        // The object exists and PointOf can project it, yet the sky shows at that point, so the
        // camera's layer mask is what kept it out.
        Assert.True(Picture.Distance(Sky, picture.At(masked)) < 12, "the play camera leaves out the hint layer");
    }

    [Fact]
    public void DepthOnlyCameraDrawsOverWhatIsThere()
    {
        using var game = new FixtureGame(window);
        game.Run(3);
        var picture = game.Capture("depthonly");
        var corner = game.World.Find("CornerCamera")!.GetComponent<Camera>()!.PixelRect;

        // Unlike the hint camera, this one must leave the colours in its rect alone, so near its
        // corner the sky drawn earlier is still visible.
        Assert.True(Picture.Distance(Sky, picture.At((int)corner.X + 2, (int)corner.Y + 2)) < 12, "the sky stays under a depth-only camera");
        var badge = picture.At(new Vector2(corner.X + corner.Width / 2, corner.Y + corner.Height / 2));
        Assert.True(badge.R > 120 && badge.G > 80 && badge.B < 90, "its own object is drawn");
    }

    [Fact]
    public void CameraCanvasGoesUnderLaterCamerasAndOverlaysOverAll()
    {
        // The play camera's canvas holds a magenta image inside the hint camera's rect.
        using var game = new FixtureGame(window);
        game.Run(3);
        var picture = game.Capture("canvases");

        var magenta = new RlColor(255, 0, 255, 255);
        // A share of exactly 1.0 means that not one pixel in the whole picture is within 24 of
        // magenta. The division gives exactly 1.0 when the two counts are equal, so comparing
        // without a tolerance works.
        Assert.Equal(1.0, picture.ShareDifferentFrom(magenta, 0, 0, picture.Width, picture.Height));
        // No frame is run between this and the next capture, so the missing camera is the only
        // change between the two pictures.
        game.World.Find("HintCamera")!.GetComponent<Camera>()!.Enabled = false;
        var withoutHint = game.Capture("canvases-nohint");
        Assert.True(withoutHint.ShareDifferentFrom(magenta, 0, 0, picture.Width, picture.Height) < 1.0, "without the hint camera the image shows");
        var over = game.World.Find("OverHint")!.GetComponent<RectTransform>()!.GetScreenRect(game.World).Center;
        Assert.True(Picture.Distance(new RlColor(255, 255, 255, 255), picture.At(over)) < 12, "the overlay canvas is drawn over every camera");
        Assert.True(Picture.Distance(new RlColor(255, 255, 255, 255), withoutHint.At(over)) < 12);
    }

    [Fact]
    public void SeeThroughMeshesShowWhatIsBehindThem()
    {
        using var game = new FixtureGame(window);
        game.Run(3);
        var camera = game.World.MainCamera!;
        var ghostPoint = PointOf(game, camera, "Ghost");
        var withGhost = game.Capture("ghost").At(ghostPoint);
        // The ghost is hidden without running a frame, so nothing else moves and the difference at
        // this point comes from the ghost alone.
        game.World.Find("Ghost")!.SetActive(false);
        var without = game.Capture("noghost").At(ghostPoint);

        Assert.True(Picture.Distance(withGhost, without) > 30, "the ghost tints the picture");
        Assert.True(withGhost.B > withGhost.R, "the ghost is blue");
        // Being far from the full colour 51, 128, 255 shows that what lies behind was blended in.
        Assert.True(Picture.Distance(withGhost, new RlColor(51, 128, 255, 255)) > 30, "the ghost is not drawn opaque");
    }

    [Fact]
    public void InjectedTapClicksTheButtonAndChangesThePicture()
    {
        using var game = new FixtureGame(window);
        game.Run(3);
        var before = game.Capture("before");
        var button = game.World.Find("TapButton")!;
        var panel = game.World.Find("Panel")!.GetComponent<RectTransform>()!.GetScreenRect(game.World);

        // The press is only queued here; the frames run next hand it to the button and redraw the
        // panel.
        game.Session.Pointer.Press(button.GetComponent<RectTransform>()!.GetScreenRect(game.World).Center);
        game.Run(2);
        var after = game.Capture("after");

        Assert.Equal(1, button.GetComponent<TapCounter>()!.Taps);
        var panelBefore = before.At(new Vector2(panel.X + 6, panel.Center.Y));
        var panelAfter = after.At(new Vector2(panel.X + 6, panel.Center.Y));
        Assert.True(Picture.Distance(panelBefore, panelAfter) > 60, "the panel turned orange");
        // One percent of 1280 by 720 is about 9,200 pixels, more than a few moving sparks would be
        // expected to change.
        Assert.True(after.ShareDifferentFrom(before) > 0.01, "the picture changed");
    }

    [Fact]
    public void ButtonStandsOutFromTheBackground()
    {
        using var game = new FixtureGame(window);
        game.Run(2);
        var picture = game.Capture("button");
        var rect = game.World.Find("TapButton")!.GetComponent<RectTransform>()!.GetScreenRect(game.World);

        // The rect is shrunk by 10 pixels on each side to leave out the button's border, hence 20
        // off the width and height.
        var share = picture.ShareDifferentFrom(Sky, (int)rect.X + 10, (int)rect.Y + 10, (int)rect.Width - 20, (int)rect.Height - 20);
        Assert.True(share > 0.95, $"only {share:P0} of the button differs from the sky");
    }

    [Fact]
    public void AdvertisementCoversTheGameUntilClosedAndKeepsTapsFromIt()
    {
        using var game = new FixtureGame(window);
        var ads = game.Session.Ads;
        // This has to come before Show, and it runs frames of its own until the advertisement is
        // loaded.
        var ad = LoadedInterstitial(game, ads);
        ad.Show();
        game.Run(2);
        var covered = game.Capture("ad");
        var button = game.World.Find("TapButton")!;
        var buttonRect = button.GetComponent<RectTransform>()!.GetScreenRect(game.World);

        Assert.True(ads.Overlay.IsCovering);
        Assert.True(Picture.Distance(Sky, covered.At(5, 360)) > 60, "the advertisement covers the whole window");
        // The button still lies at this point beneath the advertisement, so a count of zero
        // afterwards proves the overlay took the press.
        game.Session.Pointer.Press(buttonRect.Center);
        game.Run(2);
        Assert.Equal(0, button.GetComponent<TapCounter>()!.Taps);

        // The button now lies under the close control: closing the ad must not press it.
        var layout = button.GetComponent<RectTransform>()!;
        // With both anchors and the pivot at (1, 1) and no offset, the button hangs from the top
        // right corner and SizeDelta is its full size, large enough to reach under the close
        // control.
        layout.AnchorMin = layout.AnchorMax = layout.Pivot = Vector2.One;
        layout.AnchoredPosition = Vector2.Zero;
        layout.SizeDelta = new Vector2(400f, 300f);
        game.Session.Pointer.Press(AdLayout.CloseButton(game.World.Screen).Center);
        game.Run(2);
        Assert.False(ads.Overlay.IsCovering);
        Assert.Equal(0, button.GetComponent<TapCounter>()!.Taps);
        Assert.True(Picture.Distance(Sky, game.Capture("closed").At(5, 360)) < 12, "the game shows again");
    }

    [Fact]
    public void TallWindowLaysTheSceneOutAgain()
    {
        using var game = new FixtureGame(window);
        try
        {
            window.Window.Resize(new ScreenSize(405, 720));
            // The frames let the world take over the new size and lay the canvases out again; the
            // button's rect is read only after them, because an earlier one would belong to the
            // old layout.
            game.Run(4);
            var picture = game.Capture("tall");
            var rect = game.World.Find("TapButton")!.GetComponent<RectTransform>()!.GetScreenRect(game.World);

            Assert.Equal(new ScreenSize(405, 720), game.World.Screen);
            Assert.Equal((405, 720), (picture.Width, picture.Height));
            Assert.True(picture.ShareDifferentFrom(Sky, (int)rect.X + 10, (int)rect.Y + 10, (int)rect.Width - 20, (int)rect.Height - 20) > 0.95);
            Assert.True(IsRed(picture.At(PointOf(game, game.World.MainCamera!, "step1"))));
        }
        finally
        {
            // The other tests in the collection share this window and expect its usual size, so it
            // is restored even when an assertion fails. The game is still alive here, since it is
            // disposed only after this block.
            window.Window.Resize(WindowFixture.Size);
            game.Run(2);
        }
    }

    [Fact]
    public void ScreenshotsAreSavedAtTheirGameTimes()
    {
        using var game = new FixtureGame(window);
        var early = Path.Combine(game.DataFolder, "shots", "early.png");
        var late = Path.Combine(game.DataFolder, "shots", "late.png");
        // Times are in game seconds. Ten frames of 1/60 s reach about 0.17 s, past 0.1 but short
        // of 0.5; twenty more bring the clock to about 0.5 s, when the late picture is due.
        game.Loop.ScheduleScreenshots([new(0.1, early), new(0.5, late)]);

        game.Run(10);
        Assert.True(File.Exists(early));
        Assert.False(File.Exists(late));
        game.Run(20);
        Assert.True(File.Exists(late));
        // The sparks fly on between the two.
        Assert.True(Picture.Load(late).ShareDifferentFrom(Picture.Load(early)) > 0.0005);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var game = new FixtureGame(window);
        // These frames get one-off allocations, such as buffers growing on first use, out of the
        // way before counting starts.
        game.Run(30);
        // The counter covers the current thread only, which is the one that runs the frames. A
        // single small object created in any of the 60 frames makes the test fail.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Run(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private static Vector2 PointOf(FixtureGame game, Camera camera, string name)
    {
        var obj = game.World.Find(name) ?? throw new InvalidOperationException(name);
        // The centre of the mesh bounds is projected rather than the object's position, since a
        // mesh need not surround its own origin and the sampled pixel has to fall on it.
        var p = camera.WorldToScreenPoint(obj.Transform.TransformPoint(obj.GetComponent<MeshFilter>()!.Mesh.Bounds.Center));
        return new Vector2(p.X, p.Y);
    }

    // Lit or in shade, red stays red.
    private static bool IsRed(RlColor c) => c.R > 80 && c.R > 2 * c.G && c.R > 2 * c.B;

    private static InterstitialAd LoadedInterstitial(FixtureGame game, AdNetworks ads)
    {
        const string unit = "test-unit";
        // A fill rate of 1 is set before the request, so that the result does not depend on
        // chance.
        ads.First.SetFillRate(unit, 1f);
        ads.First.Initialize(_ => { });
        var ad = new InterstitialAd(ads.First, unit);
        ad.LoadAd(new AdRequest.Builder().Build());
        // Loading moves on as frames run, so the loop drives the game for at most 600 frames, ten
        // seconds of game time, and the assertion after it reports a load that never finished.
        for (var i = 0; i < 600 && !ad.IsLoaded(); i++) game.Run(1);
        Assert.True(ad.IsLoaded(), "the interstitial loaded");
        return ad;
    }
}
