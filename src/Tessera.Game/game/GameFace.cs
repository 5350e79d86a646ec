using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game;

/// <summary>
/// What the host, the autoplayer, the keys, the bench and the tests may know of a running game, read-only: the
/// phase, the level, the block type wanted next, whether a tap would be taken now and where to tap a block.
/// Nobody outside the game reads the controller's fields.
/// </summary>
public sealed class GameFace
{
    private readonly Level1 game;

    internal GameFace(Level1 game) => this.game = game;

    /// <summary>The face of the world's controller; null when the scene has none.</summary>
    public static GameFace? Of(World world) => Level1.In(world)?.Face;

    public World World => game.World;

    public GamePhase Phase => game.phase;

    /// <summary>The level being played, or the next one to open; <see cref="LevelCount"/> once every level is done.</summary>
    public int CurrentLevel => game.currentLevel;

    public int LevelCount => game.totalLevel;

    /// <summary>The steps of the level last built, and how many of them are placed.</summary>
    public int StepCount => game.tagetArray.Length;

    public int StepsPlaced => game.tipIndex;

    /// <summary>The block type the model wants next; null once every step is placed.</summary>
    public int? WantedType => game.tipIndex < game.tagetArray.Length ? game.tagetArray[game.tipIndex] : null;

    /// <summary>The see-through model being built, or the finished one of the last level until the next is built.</summary>
    public GameObject? TargetModel => game.currentBigModelTarget;

    /// <summary>Whether a press on a block of <see cref="WantedType"/> would be taken in the coming frame.</summary>
    public bool TapWouldBeTaken => game.takesTaps;

    /// <summary>
    /// A block of <paramref name="type"/> the controller would take now if its type were wanted, and a screen point
    /// that reaches it (<see cref="TapRule.FindOnScreen"/>); null when none shows.
    /// </summary>
    public GameObject? FindTap(int type, out Vector2 point) => TapRule.FindOnScreen(World, type, out point, game.selectedBlockArray);
}
