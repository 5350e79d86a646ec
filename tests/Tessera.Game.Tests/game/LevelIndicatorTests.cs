/*
 * Reads the level labels from the running scene and compares them with the level index, first at
 * start-up and then through a whole level played by Player and TapToPlaceRig. The labels count
 * from one and the index from zero, so index 14 reads as level 15; index 42 has no level and gets
 * the closing text. The success label and the badge are not expected to show together: the badge
 * belongs to the time when the play camera is on.
 */
using Tessera.Engine;
using Tessera.Game.Tests.content;
using Tessera.Game.Tests.playthrough;

namespace Tessera.Game.Tests.game;

/// <summary>The level labels of the real scene: one on the success view, a small badge over the play camera.</summary>
public class LevelIndicatorTests
{
    private static string? SuccessLabel(World world) => world.Find("LevelLabel")!.GetComponent<Text>()!.Value;

    private static Text Badge(World world) => world.Find("LevelBadgeLabel")!.GetComponent<Text>()!;

    /// <summary>
    /// Visibility is asked of the PlayHud canvas, because the badge's text can hold a value while
    /// it is hidden.
    /// </summary>
    private static bool BadgeShows(World world) => world.Find("PlayHud")!.GetComponent<Canvas>()!.IsShown;

    [Theory]
    [InlineData(0, SystemLanguage.English, "Level 1 / 42")]
    [InlineData(14, SystemLanguage.English, "Level 15 / 42")]
    [InlineData(15, SystemLanguage.English, "Level 16 / 42")]
    [InlineData(41, SystemLanguage.English, "Level 42 / 42")]
    [InlineData(42, SystemLanguage.English, "All 42 levels done")]
    [InlineData(0, SystemLanguage.Chinese, "第 1 关 / 共 42 关")]
    [InlineData(41, SystemLanguage.Chinese, "第 42 关 / 共 42 关")]
    [InlineData(42, SystemLanguage.Chinese, "已完成全部 42 关")]
    public void TheSuccessViewAtStartNamesTheLevelItsButtonStarts(int saved, SystemLanguage language, string expected)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(SceneNames.CurrentLevelPref, saved);
        var game = new RealContent(prefs: prefs, language: language);

        game.Host.Step();

        Assert.True(game.Controller.successView.ActiveSelf);
        Assert.Equal(expected, SuccessLabel(game.World));
        Assert.False(BadgeShows(game.World));
    }

    [Theory]
    [InlineData(14, "Level 15 / 42", "Level 16 / 42")]
    [InlineData(41, "Level 42 / 42", "All 42 levels done")]
    public void TheBadgeNamesTheLevelInPlayAndTheSuccessViewAfterItTheNextOne(int saved, string inPlay, string after)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(SceneNames.CurrentLevelPref, saved);
        var player = new Player(prefs);
        var world = player.World;
        var c = player.Controller;

        player.Press(Player.NextLevelButton);
        // The press alone does not switch cameras, so the badge must still be hidden here.
        Assert.False(BadgeShows(world));
        // From the moment the play camera takes over, before the level is even built.
        Assert.True(player.Game.Host.RunUntil(() => c.uiCamera.Enabled, 5f));
        Assert.True(BadgeShows(world));
        Assert.Equal(inPlay, Badge(world).Value);
        // Checked again once the model exists, so that building the level cannot change or clear
        // the text.
        Assert.True(player.Game.Host.RunUntil(() => player.Face.TargetModel != null, 10f));
        Assert.Equal(inPlay, Badge(world).Value);

        // The rig takes over the player's running game and does not start another.
        new TapToPlaceRig(player.Game).PlayToTheEnd();
        // Completion raises currentLevel before the success view appears, yet the badge has to
        // keep naming the level just played.
        Assert.Equal(inPlay, Badge(world).Value);
        // The 15 s limit leaves room for level 14, whose success view comes later because its
        // shelf is full.
        Assert.True(player.Game.Host.RunUntil(() => c.successView.ActiveSelf, 15f));

        Assert.Equal(after, SuccessLabel(world));
        Assert.False(BadgeShows(world));
    }
}
