namespace Tessera.Game;

/// <summary>Where the game's flow stands, as the player sees it.</summary>
public enum GamePhase
{
    /// <summary>The success view with its next-level button shows; taps on blocks do nothing.</summary>
    SuccessView,

    /// <summary>The next-level sequence runs: no target model of this level yet.</summary>
    Building,

    /// <summary>The level is played: a tap can be taken, or a block is flying onto its step.</summary>
    Playing,

    /// <summary>A block has landed and the model turns; the next tap waits for the turn to end.</summary>
    Turning,

    /// <summary>Every step is placed: the model flies to its slot and the success view follows.</summary>
    Completing,

    /// <summary>After the last level: the pass view shows.</summary>
    PassView,

    /// <summary>After the last level, the pass view closed again: no level is left to build.</summary>
    Finished,
}
