namespace Tessera.Game.Tests.storm;

/// <summary>Where in the game's flow a frame falls, as far as the controller's state tells.</summary>
internal enum StormPhase
{
    Advert,
    SuccessView,
    NextLevelSequence,
    Play,
    BlockFlight,
    ModelTurn,
    CompletionSequence,
    ShelfSlide,
    // The pass view, shown or closed again: no level is built any more.
    AfterLastLevel,
}

/// <summary>Reads the phase from the game's face after each frame, with the moment it has to remember.</summary>
internal sealed class StormPhases
{
    // The shelves start to move 4 s after the model leaves, which is at most 1 s after the last landing.
    private const double SlideAfterLastLanding = 5;

    private bool levelWasPlayedOut;
    private double lastLandingAt;

    public StormPhase Current { get; private set; } = StormPhase.SuccessView;

    public void Observe(GameFace game, bool advertShown, double now)
    {
        var phase = game.Phase;
        var playedOut = phase == GamePhase.Completing;
        if (playedOut && !levelWasPlayedOut) lastLandingAt = now;
        levelWasPlayedOut = playedOut;

        Current = advertShown ? StormPhase.Advert : phase switch
        {
            GamePhase.SuccessView => StormPhase.SuccessView,
            GamePhase.PassView or GamePhase.Finished => StormPhase.AfterLastLevel,
            GamePhase.Building => StormPhase.NextLevelSequence,
            GamePhase.Completing => IsShelfSlide(game, now) ? StormPhase.ShelfSlide : StormPhase.CompletionSequence,
            GamePhase.Turning => StormPhase.ModelTurn,
            _ => game.TapWouldBeTaken ? StormPhase.Play : StormPhase.BlockFlight,
        };
    }

    private bool IsShelfSlide(GameFace game, double now) =>
        (game.CurrentLevel == 15 || game.CurrentLevel == 30) && now - lastLandingAt >= SlideAfterLastLanding;
}
