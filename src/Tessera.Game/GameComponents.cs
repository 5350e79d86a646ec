/*
 * Registers the game's component types in the table it is given; TesseraGame.CreateWorld runs it
 * before handing out the world, so ahead of scene loading.
 */
using Tessera.Engine;

namespace Tessera.Game;

/// <summary>The game's component types that content names.</summary>
public static class GameComponents
{
    public static void AddTo(ComponentTypes types)
    {
        types.Add<Level1>();
        types.Add<AdsManager>();
        types.Add<LocalizationText>();
        types.Add<SurvivesSceneChanges>();
        types.Add<LevelLabel>();
        types.Add<WrongTapFlash>();
    }
}
