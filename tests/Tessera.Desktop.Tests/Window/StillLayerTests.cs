using System.Numerics;
using Tessera.Desktop.Rendering;
using Tessera.Engine;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// A view in which nothing moves, copied back from the picture kept of it, gives the very pixels drawing it gives,
/// see-through things, texts and canvases included; it is drawn afresh while anything in it moves and as soon as
/// the camera, a shelf, a label or the anti-aliasing changes.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StillLayerTests(WindowFixture window, ITestOutputHelper output)
{
    // Long enough for the gallery's chunks to be baked and the view then kept.
    private const int Settle = StaticBatches.StillFrames + StillLayer.StillFrames + 3;

    [Fact]
    public void KeptFramesMatchDrawnFramesBeforeDuringAndAfterAFlight()
    {
        using var game = Gallery();
        var camera = game.World.Find("OverviewCamera")!.Transform;
        AssertKeptMatchesDrawn(game, "still");

        var flyer = Block(game.World, "flyer", new Color(0.9f, 0.1f, 0.1f, 1f), transparent: false);
        var ghost = Block(game.World, "ghost", new Color(0.2f, 0.8f, 0.3f, 0.5f), transparent: true);
        ghost.Transform.Position = camera.Position + camera.Forward * 6f;
        for (var step = 0; step < 4; step++)
        {
            // Flying across the view in front of the shelves, under the see-through block part of the way.
            flyer.Transform.Position = camera.Position + camera.Forward * 9f + camera.Right * (step - 1.5f) * 1.2f;
            game.Run(1);
            AssertDrawnMatchesUnkept(game, $"flying{step}");
        }
        // Landed: baked with the rest, and kept with the see-through block in front.
        game.Run(Settle);
        AssertKeptMatchesDrawn(game, "landed");
    }

    [Fact]
    public void TheLayerIsDrawnAfreshWhenTheCameraAShelfOrTheUiChanges()
    {
        using var game = Gallery();
        AssertKeptMatchesDrawn(game, "still");

        var camera = game.World.Find("OverviewCamera")!.Transform;
        camera.Position += camera.Right * 0.4f;
        AssertDrawnMatchesUnkept(game, "camera moved");
        game.Run(Settle);
        AssertKeptMatchesDrawn(game, "camera still again");

        // A shelf sliding: its chunk is drawn mesh by mesh again, then baked anew.
        var shelf = game.World.Find("ArtShelf0")!.Transform;
        shelf.Position += Vector3.UnitY * 0.3f;
        AssertDrawnMatchesUnkept(game, "shelf moved");
        game.Run(Settle);
        AssertKeptMatchesDrawn(game, "shelf still again");

        // The gallery panel's canvas is part of the picture.
        var label = game.World.Objects.All.Select(o => o.GetComponent<Text>())
            .First(t => t is { Enabled: true, GameObject.ActiveInHierarchy: true, Value.Length: > 0 } && OnOverlay(t.Transform))!;
        label.Value += "!";
        AssertDrawnMatchesUnkept(game, "a label changed");
        game.Run(Settle);
        AssertKeptMatchesDrawn(game, "the label still again");
    }

    [Fact]
    public void AMultisampledTargetKeepsItsOwnLayer()
    {
        var chosen = window.Window.Msaa;
        using var game = Gallery();
        try
        {
            AssertKeptMatchesDrawn(game, "single-sampled");
            window.Window.Msaa = 4;
            Assert.Equal(4, window.Window.Msaa);
            AssertDrawnMatchesUnkept(game, "multisampling turned on");
            game.Run(StillLayer.StillFrames + 1);
            AssertKeptMatchesDrawn(game, "multisampled");
        }
        finally
        {
            window.Window.Msaa = chosen;
        }
    }

    private FixtureGame Gallery()
    {
        var game = new FixtureGame(window, ContentFolder.Require(), savedLevel: 42);
        game.Run(Settle);
        return game;
    }

    // The next frame is copied back, and it is the frame drawing everything gives.
    private void AssertKeptMatchesDrawn(FixtureGame game, string what)
    {
        var restores = game.Renderer.StillViewRestores;
        var kept = game.Capture("kept");
        Assert.True(game.Renderer.StillViewRestores == restores + 1, $"{what}: the view was copied back");
        AssertSameAsDrawn(game, kept, what);
    }

    // The next frame is drawn, as what was kept is of something else now, and it is the frame drawing gives.
    private void AssertDrawnMatchesUnkept(FixtureGame game, string what)
    {
        var restores = game.Renderer.StillViewRestores;
        var frame = game.Capture("unkept");
        Assert.True(game.Renderer.StillViewRestores == restores, $"{what}: the picture kept from before was not used");
        AssertSameAsDrawn(game, frame, what);
    }

    private void AssertSameAsDrawn(FixtureGame game, Picture picture, string what)
    {
        game.Renderer.KeepsStillViews = false;
        var drawn = game.Capture("drawn");
        game.Renderer.KeepsStillViews = true;
        Assert.Empty(game.World.Faults);
        var changed = picture.ShareDifferentFrom(drawn, tolerance: 0);
        output.WriteLine($"{what}: {changed:P4} of the pixels differ");
        Assert.True(changed == 0, $"{what}: {changed:P4} of the pixels differ from drawing everything");
    }

    private static bool OnOverlay(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { IsOverlay: true }) return true;
        }
        return false;
    }

    private static GameObject Block(World world, string name, Color color, bool transparent)
    {
        var block = new GameObject(world, name);
        var filter = block.AddComponent<MeshFilter>();
        filter.Shape = MeshShape.Box;
        filter.Size = Vector3.One;
        block.AddComponent<MeshRenderer>().Material = new Material(name) { Color = color, Transparent = transparent };
        return block;
    }
}
