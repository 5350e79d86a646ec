/*
 * Checks the fixture itself: its scene starts without faults, successView becomes active, and the
 * model template with index 41 loads.
 */
namespace Tessera.Game.Tests.Support;

public class TestContentTests
{
    [Fact]
    public void TheFixtureSceneLoadsAndTheControllerStarts()
    {
        var game = new GameHost().Started();
        Assert.Empty(game.World.Faults);
        Assert.True(game.Controller.successView.ActiveSelf);
        Assert.NotNull(game.World.Resources.Load<Tessera.Engine.GameObject>(SceneNames.ModelTemplate(41)));
    }
}
