using System.Numerics;
using Tessera.Desktop.Rendering;
using Tessera.Engine;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// Meshes that stand still drawn baked together look the same as drawn one by one, and a baked mesh that moves
/// is drawn where it is now, never where it stood.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StaticBatchingTests(WindowFixture window, ITestOutputHelper output)
{
    // Long enough for every still chunk to be baked.
    private const int Settle = StaticBatches.StillFrames + 3;

    public static TheoryData<string, int?> Scenes => new()
    {
        { FixtureGame.FixtureContent, null },
        // The full gallery: every model and the shelves, under two cameras.
        { ContentFolder.Require(), 42 },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void BakedFramesMatchTheMeshByMeshDrawing(string content, int? savedLevel)
    {
        using var game = new FixtureGame(window, content, savedLevel: savedLevel);
        game.Run(Settle);
        var baked = game.Capture("baked");
        var chunks = game.Renderer.BakedChunks;
        game.Renderer.StaticBatching = false;
        var plain = game.Capture("plain");

        Assert.Empty(game.World.Faults);
        Assert.True(chunks > 0, "still meshes were baked");
        Assert.Equal(0, game.Renderer.BakedChunks);
        var changed = baked.ShareDifferentFrom(plain);
        output.WriteLine($"{chunks} chunks baked; {changed:P3} of the pixels differ from the drawing mesh by mesh");
        Assert.True(changed < 0.001, $"{changed:P3} of the pixels differ");
    }

    [Fact]
    public void AMovedMeshShowsWhereItIsNowAtOnce()
    {
        using var game = new FixtureGame(window);
        game.Run(Settle);
        var brick = game.World.Find("Brick")!.Transform;
        var camera = game.World.MainCamera!;
        var before = ScreenPoint(camera, brick);
        Assert.True(game.Renderer.BakedChunks > 0, "the fixture's still meshes were baked");

        brick.Position += camera.Transform.Right * 1.5f;
        game.Run(1);
        var moved = game.Capture("moved");
        game.Renderer.StaticBatching = false;
        var plain = game.Capture("moved-plain");

        var after = ScreenPoint(camera, brick);
        Assert.True(Vector2.Distance(before, after) > 40, "the brick moved well across the screen");
        Assert.True(IsRed(moved.At(after)), "the brick is drawn where it is now");
        Assert.False(IsRed(moved.At(before)), "and not where it stood");
        Assert.True(moved.ShareDifferentFrom(plain) < 0.001, "the frame after the move matches the drawing mesh by mesh");
    }

    // The gallery's models hang under one container; each is a chunk of its own, so one that moves (lands, turns)
    // leaves the other models baked.
    [Fact]
    public void OneModelMovingOnTheShelvesLeavesTheOthersBaked()
    {
        using var game = new FixtureGame(window, ContentFolder.Require(), savedLevel: 42);
        game.Run(Settle);
        var baked = game.Renderer.BakedChunks;
        var model = game.World.Find(Tessera.Game.SceneNames.FinishedModel(0))!.Transform;

        model.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f) * model.LocalRotation;
        game.Run(1);
        var moving = game.Renderer.BakedChunks;
        var turned = game.Capture("turned");
        game.Renderer.StaticBatching = false;
        var plain = game.Capture("turned-plain");

        Assert.True(baked > 40, $"{baked} chunks baked: the models are chunks of their own");
        Assert.Equal(baked - 1, moving);
        Assert.True(turned.ShareDifferentFrom(plain) < 0.001, "the frame matches the drawing mesh by mesh");
    }

    private static Vector2 ScreenPoint(Camera camera, Transform t)
    {
        var p = camera.WorldToScreenPoint(t.TransformPoint(t.GameObject.GetComponent<MeshFilter>()!.Mesh.Bounds.Center));
        return new Vector2(p.X, p.Y);
    }

    // Lit or in shade, red stays red.
    private static bool IsRed(Raylib_cs.Color c) => c.R > 80 && c.R > 2 * c.G && c.R > 2 * c.B;
}
