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

/// <summary>Reads the phase from the controller after each frame, with the few moments it has to remember.</summary>
internal sealed class StormPhases
{
    // A flight takes 0.8 s; a little less keeps its last frame from being taken for the turn.
    private const double FlightSeconds = 0.75;
    // The shelves start to move 4 s after the model leaves, which is at most 1 s after the last landing.
    private const double SlideAfterLastLanding = 5;

    private bool gateWasOpen = true;
    private bool levelWasPlayedOut;
    private double gateClosedAt;
    private double lastLandingAt;

    public StormPhase Current { get; private set; } = StormPhase.SuccessView;

    public void Observe(Level1 c, bool advertShown, double now)
    {
        if (gateWasOpen && !c.bCanClick) gateClosedAt = now;
        gateWasOpen = c.bCanClick;
        var playedOut = c.currentBigModelTarget != null && c.tipIndex >= c.tagetArray.Length;
        if (playedOut && !levelWasPlayedOut) lastLandingAt = now;
        levelWasPlayedOut = playedOut;

        Current = advertShown ? StormPhase.Advert
            : c.successView.ActiveSelf ? StormPhase.SuccessView
            : c.currentLevel == c.totalLevel && !playedOut ? StormPhase.AfterLastLevel
            : c.currentBigModelTarget == null ? StormPhase.NextLevelSequence
            : playedOut ? (IsShelfSlide(c, now) ? StormPhase.ShelfSlide : StormPhase.CompletionSequence)
            : !c.bCanClick ? (now - gateClosedAt < FlightSeconds ? StormPhase.BlockFlight : StormPhase.ModelTurn)
            : StormPhase.Play;
    }

    private bool IsShelfSlide(Level1 c, double now) =>
        (c.currentLevel == 15 || c.currentLevel == 30) && now - lastLandingAt >= SlideAfterLastLanding;
}
