/*
 * Checks the mapping between number keys and block types, and that it agrees with what the player
 * sees. The first test needs only TrayKeys; the others start level 0 of the real game through
 * LevelWithAllLabels and compare the keys with the count labels' screen order and hint texts.
 */
using Tessera.Engine;
using Tessera.Game.Tests.content;

namespace Tessera.Game.Tests.levels;

public class TrayKeysTests
{
    // Level 0 needs blocks of all five types.
    private static (RealContent Game, List<GameObject> Labels) LevelWithAllLabels(ScreenSize screen)
    {
        var game = new RealContent(screen);
        game.Host.Step();
        game.Controller.DevelopmentStartLevel(0);
        game.Host.Advance(3.2f);
        // The list is in type order, so the label of a type is at index type - 1. A missing label
        // throws here and names its type.
        var labels = Enumerable.Range(1, SceneNames.BlockTypes)
            .Select(t => game.World.FindWithTag(SceneNames.BlockCountTag(t)) ?? throw new Xunit.Sdk.XunitException($"no count label of type {t}"))
            .ToList();
        return (game, labels);
    }

    [Fact]
    public void KeysAndTypesAreOneToOne()
    {
        var keys = Enumerable.Range(1, SceneNames.BlockTypes);
        Assert.Equal(keys, keys.Select(k => TrayKeys.Key(TrayKeys.BlockType(k))));
        // Sorting the five types must give 1 to 5 again, so no type is left out or reached by two
        // keys.
        Assert.Equal(keys, keys.Select(TrayKeys.BlockType).Order());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void TheKeysRunOneToFiveAcrossTheCountLabelsFromLeftToRight(int width, int height)
    {
        var (game, labels) = LevelWithAllLabels(new ScreenSize(width, height));
        var camera = game.Controller.uiCamera;

        // World x alone would not do, because the order that matters is the one the camera
        // projects for this screen shape.
        var typesLeftToRight = Enumerable.Range(1, SceneNames.BlockTypes)
            .OrderBy(type => camera.WorldToScreenPoint(labels[type - 1].Transform.Position).X);

        Assert.Equal(Enumerable.Range(1, SceneNames.BlockTypes).Select(TrayKeys.BlockType), typesLeftToRight);
    }

    [Fact]
    public void EachCountLabelShowsItsKeyBesideACountThatStaysXAndTheNumber()
    {
        var (_, labels) = LevelWithAllLabels(new ScreenSize(1280, 720));

        for (var type = 1; type <= SceneNames.BlockTypes; type++)
        {
            var label = labels[type - 1];
            Assert.Matches("^X[0-9]+$", label.GetComponent<TextMesh>()!.Text);
            var hint = label.Transform.Find(SceneNames.KeyHintChild)!;
            Assert.Equal($"[{TrayKeys.Key(type)}]", hint.GameObject.GetComponent<TextMesh>()!.Text);
            Assert.NotEqual(label.Transform.Position, hint.Position);
        }
    }
}
