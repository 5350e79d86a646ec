/*
 * Boots the real content, steps three frames and checks that it rests on the success view through
 * uiCamera2, with level 0's gift box in place and no fault or error logged.
 */
namespace Tessera.Game.Tests.content;

public class SceneLoadsTests
{
    [Fact]
    public void MainSceneStartsOnTheGalleryWithoutFaults()
    {
        var game = new RealContent();
        game.Host.Step(3);

        Assert.Empty(game.World.Faults);
        Assert.DoesNotContain(game.Log.Lines, line => line.StartsWith("error", StringComparison.Ordinal));
        var controller = game.Controller;
        Assert.True(controller.successView.ActiveSelf);
        Assert.True(controller.uiCamera2.Enabled);
        Assert.False(controller.uiCamera.Enabled);
        Assert.NotNull(game.World.Find(SceneNames.GiftBox(0)));
    }
}
