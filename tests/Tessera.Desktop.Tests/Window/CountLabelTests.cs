using Tessera.Engine;
using Tessera.Game;

namespace Tessera.Desktop.Tests.Window;

/// <summary>The tray's count labels stay readable once the blocks have come to rest around and in front of them.</summary>
[Collection(WindowCollection.Name)]
public sealed class CountLabelTests(WindowFixture window)
{
    // The last level has the fullest tray: 28 blocks, up to 9 of one type.
    private const int FullestTray = 41;
    private const int LabelHalfSpan = 12;
    private const int InkTolerance = 60;

    [Fact]
    public void EveryCountLabelShowsOverTheSettledBlocksOfTheFullestTray()
    {
        using var game = new FixtureGame(window, ContentFolder.Require());
        game.Run(30);
        var controller = Level1.In(game.World) ?? throw new InvalidOperationException("no controller");
        controller.DevelopmentStartLevel(FullestTray);
        var face = game.Session.Face!;
        Assert.True(GameContentTests.RunUntil(game, () => face.TapWouldBeTaken, 30f), "the level was built");
        // Long enough for the last drop to end and the tray to settle.
        game.Run(240);
        var picture = game.Capture("count-labels");

        var camera = controller.uiCamera;
        var hidden = new List<string>();
        for (var type = 1; type <= SceneNames.BlockTypes; type++)
        {
            var label = game.World.FindWithTag(SceneNames.BlockCountTag(type));
            if (label?.GetComponent<TextMesh>() is not { } text) continue;
            var centre = camera.WorldToScreenPoint(label.Transform.Position);
            if (!ShowsInk(picture, (int)centre.X, (int)centre.Y, text.Color)) hidden.Add($"{text.Text} (type {type})");
        }

        Assert.Empty(game.World.Faults);
        Assert.Empty(hidden);
    }

    private static bool ShowsInk(Picture picture, int x, int y, Color ink)
    {
        var colour = new Raylib_cs.Color((byte)(ink.R * 255), (byte)(ink.G * 255), (byte)(ink.B * 255), (byte)255);
        for (var dy = -LabelHalfSpan; dy <= LabelHalfSpan; dy++)
        {
            for (var dx = -LabelHalfSpan; dx <= LabelHalfSpan; dx++)
            {
                if (Picture.Distance(picture.At(x + dx, y + dy), colour) <= InkTolerance) return true;
            }
        }
        return false;
    }
}
