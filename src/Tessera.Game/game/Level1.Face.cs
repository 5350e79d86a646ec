using Tessera.Engine;

namespace Tessera.Game;

// How the rest of the program finds the controller and reads its state.
public sealed partial class Level1
{
    private GameFace? face;
    private bool modelTurning;

    /// <summary>The read-only face that everything outside the game uses.</summary>
    public GameFace Face => face ??= new GameFace(this);

    /// <summary>The world's controller, the one way to find it; null when the scene has none.</summary>
    public static Level1? In(World world)
    {
        var shared = world.GetShared<Level1>();
        if (shared is { IsDestroyed: false }) return shared;
        var found = new List<Level1>(1);
        world.Objects.FindComponents(found, includeInactive: true);
        if (found.Count == 0) return null;
        world.SetShared(found[0]);
        return found[0];
    }

    private bool hasOwnModel => currentBigModelTarget is { IsDestroying: false };

    // The conditions, besides the block's type, under which the tap handler takes a tap.
    internal bool takesTaps => !successView.ActiveSelf && tipIndex < tagetArray.Length && hasOwnModel && bCanClick;

    internal GamePhase phase =>
        successView.ActiveSelf ? GamePhase.SuccessView
        : passView.ActiveSelf ? GamePhase.PassView
        : hasOwnModel && tipIndex >= tagetArray.Length ? GamePhase.Completing
        : currentLevel >= totalLevel ? GamePhase.Finished
        : !hasOwnModel ? GamePhase.Building
        : !bCanClick && modelTurning ? GamePhase.Turning
        : GamePhase.Playing;
}
