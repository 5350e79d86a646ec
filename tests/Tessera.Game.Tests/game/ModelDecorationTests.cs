/*
 * Follows a model's decoration through a two-block level and checks which object names count as
 * decorations. The playing test swaps in its own short sequence through TapToPlaceRig, so that
 * both the halfway point and the end are reached with one tap each.
 */
namespace Tessera.Game.Tests.game;

public class ModelDecorationTests
{
    [Fact]
    public void ADecorationStaysHiddenWhileTheLevelIsPlayedAndComesWithTheLastBlock()
    {
        var rig = new TapToPlaceRig();
        rig.C.DevelopmentStartLevel(1);
        // The sequence is type 3, then type 1, so a tipIndex of 1 is halfway and 2 is complete.
        // The taps below have to follow that order.
        rig.C.installRecord([3, 1], new[,] { { "", "" }, { "", "" } });
        rig.Host.Advance(TapToPlaceRig.TraySettled);
        var decoration = rig.C.currentBigModelTarget!.Transform.Find(SceneNames.Decoration(0))!.GameObject;
        Assert.False(decoration.ActiveSelf);

        rig.Tap(3);
        Assert.True(rig.Host.RunUntil(() => rig.C.tipIndex == 1, 1f));
        Assert.False(decoration.ActiveSelf);

        rig.Tap(1);
        Assert.True(rig.Host.RunUntil(() => rig.C.tipIndex == 2, 1f));
        Assert.True(decoration.ActiveSelf);
    }

    [Theory]
    [InlineData("decor0", true)]
    [InlineData("decor12", true)]
    [InlineData("decor", false)]
    [InlineData("decor1a", false)]
    [InlineData("step0", false)]
    [InlineData("Decor0", false)]
    public void OnlyDecorAndANumberNameADecoration(string name, bool decoration) =>
        Assert.Equal(decoration, SceneNames.IsDecoration(name));
}
