/*
 * Projects world points through the scene's cameras and checks that they land inside the view with
 * a margin to spare. Started loads the real content at a given window size and runs one frame; a
 * test then picks or moves a camera and passes points to AssertShows, which relies on Inside. The
 * theories run for both window shapes because a point framed in the wide one can fall outside the
 * tall one.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Tests.content;

/// <summary>
/// The real scene frames what the game puts where, in a wide and a tall window: the tray, its count labels, the
/// target model and the hint spot through the play camera; every slot of the newest shelf from the overview poses;
/// each slot from its slot view; and the hint block on its badge through the model camera.
/// </summary>
public class SceneFramingTests
{
    private static readonly Vector3 ModelPosition = new(-0.12f, 3.7f, 0.08f);
    private static readonly Vector3[] TraySpots = [new(-0.4f, 0, 0), new(0, 0, 0), new(0.35f, 0, 0), new(-0.2f, 0, -0.4f), new(0.2f, 0, -0.4f)];
    /// <summary>
    /// Offsets from the tray anchor on the ground plane: the second number is added to Z, and the
    /// height stays that of the anchor.
    /// </summary>
    private static readonly Vector2[] LabelOffsets = [new(0.07f, -0.7f), new(0.47f, -0.66f), new(0.81f, -0.635f), new(0.265f, -0.99f), new(0.67f, -0.95f)];
    private static readonly Vector3 OverviewPose = new(13.74f, 13.4f, -18f);
    private static readonly Vector3 RestPose = new(13.74f, 12.4f, -18f);

    // The bottom strip of the window is kept for a banner advertisement.
    private const float BannerShare = 0.09f;

    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 720, 1280 } };

    [Theory, MemberData(nameof(Windows))]
    public void PlayCameraShowsTrayLabelsModelAndHintSpot(int width, int height)
    {
        var game = Started(width, height);
        var play = game.Controller.uiCamera;
        var g = game.Controller.blocksGenerateObj.Transform.Position;

        foreach (var spot in TraySpots) AssertShows(play, g + spot, margin: 0.05f, bottom: BannerShare);
        AssertShows(play, g + new Vector3(-0.2f, 0.4f, 0.7f), margin: 0.05f, bottom: BannerShare);
        foreach (var offset in LabelOffsets) AssertShows(play, new Vector3(g.X + offset.X, g.Y, g.Z + offset.Y), margin: 0.05f, bottom: BannerShare);
        AssertShows(play, ModelPosition, margin: 0.2f);
        // The model is checked at its base and 2.5 units above, so that its height fits as well as
        // its position.
        AssertShows(play, ModelPosition + new Vector3(0, 2.5f, 0), margin: 0.1f);
        AssertShows(play, game.Controller.posTag.Transform.Position + new Vector3(0, 0, 0.5f), margin: 0.1f);
    }

    [Theory, MemberData(nameof(Windows))]
    public void OverviewPosesShowEverySlotOfTheNewestShelf(int width, int height)
    {
        var game = Started(width, height);
        var overview = game.Controller.uiCamera2;
        foreach (var pose in new[] { OverviewPose, RestPose })
        {
            // Sets the pose directly, so the framing is tested without playing the game to the
            // point where it moves the camera.
            overview.Transform.Position = pose;
            for (var i = 0; i < 15; i++)
            {
                var slot = Slot(game, i);
                // A point below and one above the slot bracket what stands on it; only the lower
                // one can run into the banner strip.
                AssertShows(overview, slot - new Vector3(0, 0.7f, 0), margin: 0.03f, bottom: BannerShare);
                AssertShows(overview, slot + new Vector3(0, 1.2f, 0), margin: 0.02f);
            }
        }
    }

    [Theory, MemberData(nameof(Windows))]
    public void EachSlotViewFramesItsSlot(int width, int height)
    {
        var game = Started(width, height);
        var overview = game.Controller.uiCamera2;
        var first = Slot(game, 0);
        for (var i = 0; i < 15; i++)
        {
            var slot = Slot(game, i);
            // A slot's height offset moves the camera along Z, not Y. A slot 2 to the right of
            // slot 0 and 2 below it is viewed from (14.8, 16.4, -6.6).
            overview.Transform.Position = new Vector3(slot.X - first.X + 12.8f, 16.4f, slot.Y - first.Y - 4.6f);
            AssertShows(overview, slot - new Vector3(0, 0.7f, 0), margin: 0.15f);
            AssertShows(overview, slot + new Vector3(0, 1f, 0), margin: 0.15f);
        }
    }

    [Theory, MemberData(nameof(Windows))]
    public void HintBlockShowsOnItsBadgeWhereTheGameWorksItOut(int width, int height)
    {
        var game = Started(width, height);
        var controller = game.Controller;
        // Takes the marker to the screen through the play camera, from there into the model
        // camera's world, sets its depth to 450 and projects it back. Only Z changes, so the spot
        // must stay within a pixel, as it does for an orthographic camera looking along Z.
        var s = controller.uiCamera.WorldToScreenPoint(controller.posTag.Transform.Position);
        var w = controller.modelCamera.ScreenToWorldPoint(new Vector3(s.X, s.Y, 0f));
        var hint = controller.modelCamera.WorldToScreenPoint(new Vector3(w.X, w.Y, 450f));

        Assert.InRange(hint.X, s.X - 1f, s.X + 1f);
        Assert.InRange(hint.Y, s.Y - 1f, s.Y + 1f);
        // Leaves 600 units in front of and behind the hint, so its own depth is not cut by the
        // clip planes.
        Assert.InRange(hint.Z, controller.modelCamera.NearClipPlane + 600f, controller.modelCamera.FarClipPlane - 600f);
        var badge = controller.findBgImage.Transform.Find("HintCanvas")!.Find("HintDisc")!.GameObject.GetComponent<RectTransform>()!.GetScreenRect(game.World);
        Assert.InRange(s.X - (badge.X + badge.Width / 2), -1f, 1f);
        Assert.InRange(s.Y - (badge.Y + badge.Height / 2), -1f, 1f);
        // Uses no margin, so the model must lie wholly outside the view and not merely near its
        // edge.
        Assert.False(Inside(controller.modelCamera, ModelPosition, 0f), "the model camera sees only its far-away hint");
    }

    private static RealContent Started(int width, int height)
    {
        var game = new RealContent(new ScreenSize(width, height));
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// Throws if the scene has no object of that name, so a missing slot fails the test instead of
    /// being skipped.
    /// </summary>
    private static Vector3 Slot(RealContent game, int level) => game.World.Find(SceneNames.Slot(level))!.Transform.Position;

    private static void AssertShows(Camera camera, Vector3 point, float margin, float bottom = 0f) =>
        Assert.True(Inside(camera, point, margin, bottom), $"{camera.GameObject.Name} at {camera.Transform.Position} does not frame {point}: {camera.WorldToScreenPoint(point)}");

    private static bool Inside(Camera camera, Vector3 point, float margin, float bottom = 0f)
    {
        // Turns the pixel into a share of the camera's rectangle, with y counted from the bottom.
        // In a 1280 wide view a margin of 0.05 accepts x from 64 to 1216.
        var p = camera.WorldToScreenPoint(point);
        var r = camera.PixelRect;
        var x = (p.X - r.X) / r.Width;
        var y = (p.Y - r.Y) / r.Height;
        // The depth test is needed because a point behind the camera can still project to a pixel
        // inside the view. At the bottom the larger of margin and banner share applies: 0.09
        // outweighs 0.05.
        return p.Z > camera.NearClipPlane && p.Z < camera.FarClipPlane
            && x >= margin && x <= 1f - margin && y >= MathF.Max(margin, bottom) && y <= 1f - margin;
    }
}
