/*
 * Pins the exact strings that SceneNames builds for scene objects, resources, events and block
 * tags. The expected values are written out in full, so a changed prefix or a shifted number fails
 * here rather than as a failed lookup in a game.
 */
using Tessera.Game;

namespace Tessera.Game.Tests.game;

public class SceneNamesTests
{
    // Level objects carry the index, level resources the index plus one.
    [Fact]
    public void LevelObjectsCarryTheLevelIndex()
    {
        Assert.Equal("FinalPos7", SceneNames.Slot(7));
        Assert.Equal("finalBigModel0", SceneNames.FinishedModel(0));
        Assert.Equal("BlankBox_41", SceneNames.GiftBox(41));
    }

    [Fact]
    public void LevelResourcesAndEventsCarryTheIndexPlusOne()
    {
        // The first and the last level are both checked: index 0 gives 1 and index 41 gives 42.
        Assert.Equal("Prefabs/Level1BigModel", SceneNames.ModelTemplate(0));
        Assert.Equal("Prefabs/Level42BigModel", SceneNames.ModelTemplate(41));
        Assert.Equal("Textures/box42", SceneNames.BoxTexture(41));
        Assert.Equal("currentLevel1", SceneNames.LevelStartedEvent(0));
        Assert.Equal("currentLevel43", SceneNames.LevelStartedEvent(42));
    }

    [Fact]
    public void BlockNamesUseTheTypeNumber()
    {
        // Block types already count from 1, so their number goes in unchanged.
        Assert.Equal("blockTag3", SceneNames.BlockTag(3));
        Assert.Equal("blockCountTag_5", SceneNames.BlockCountTag(5));
        Assert.Equal("Materials/blockTransparent2", SceneNames.BlockTransparentMaterial(2));
        Assert.Equal("step12", SceneNames.Step(12));
    }
}
