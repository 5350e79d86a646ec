using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.game;

/// <summary>
/// Leaves a started game the way the tap loop leaves it after the last placement of <c>currentLevel</c>,
/// without playing the level: its box opened, the play camera on, the target model built and every step placed.
/// </summary>
internal static class CompletionRig
{
    public static readonly Vector3 OverviewHandOverPose = new(0.24f, 7.5f, -6.1f);

    public static GameObject LevelPlayedOut(GameHost game)
    {
        var world = game.World;
        var c = game.Controller;
        var level = c.currentLevel;

        world.Destroy(world.Find(SceneNames.GiftBox(level))!);
        c.successView.SetActive(false);
        c.uiCamera.Enabled = true;
        c.uiCamera2.Enabled = false;
        c.uiCamera2.Transform.Position = OverviewHandOverPose;

        c.getBlockOrder();
        var model = world.Instantiate(world.Resources.Load<GameObject>(SceneNames.ModelTemplate(level))!);
        model.Name = SceneNames.FinishedModel(level);
        model.Transform.Position = c.posTag.Transform.Position;
        c.currentBigModelTarget = model;
        c.tipIndex = c.totalCount = c.Face.StepCount;

        game.Host.Step();
        Assert.Empty(world.Faults);
        return model;
    }
}
