using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Tests.content;
using Tessera.Game.Tests.game;
using Tessera.Game.Tests.Support;
using Tessera.Services;
using Xunit.Sdk;

namespace Tessera.Game.Tests.playthrough;

/// <summary>
/// The game over the real content, played as a player would: the buttons are pressed where they are drawn, and
/// each block is tapped where a tray block of the wanted type can be seen, in the first frame the game would
/// take it.
/// </summary>
internal sealed class Player
{
    public const string NextLevelButton = "NextLevelButton";
    public const string ResetProgressButton = "ResetProgressButton";

    // A level takes about half a minute of game time; four times that means it is stuck.
    private const double LevelTimeLimit = 120.0;

    private readonly TapToPlaceRig taps;
    private Vector2 aimedAt;
    private GameObject? aimed;

    /// <summary>Launches the game on a prefs store that outlives it, as the data folder outlives the process.</summary>
    public Player(IPrefs prefs)
    {
        Prefs = prefs;
        Game = new GameHost(RealContent.Root, prefs).Started();
        taps = new TapToPlaceRig(Game);
        Controller = Game.Controller;
        Face = Controller.Face;
    }

    public GameHost Game { get; }
    public World World => Game.World;
    public Level1 Controller { get; }
    public GameFace Face { get; }
    public IPrefs Prefs { get; }

    /// <summary>The saved level index, or null when nothing is saved.</summary>
    public int? Saved => Prefs.HasKey(SceneNames.CurrentLevelPref) ? Prefs.GetInt(SceneNames.CurrentLevelPref) : null;

    /// <summary>Presses a shown button in the middle of its rect; the press lands in the frame stepped here.</summary>
    public void Press(string button)
    {
        var rect = (World.Find(button) ?? throw new XunitException($"no button \"{button}\" on screen")).GetComponent<RectTransform>()!;
        Game.Host.PressAt(rect.GetScreenRect(World).Center);
        Game.Host.Step();
    }

    /// <summary>
    /// Plays every level from the saved one on, handing each run to <paramref name="afterLevel"/> when its success
    /// view is back, then presses the next-level button once more for the pass view.
    /// </summary>
    public void PlayToThePassView(Action<LevelRun> afterLevel)
    {
        while (Face.CurrentLevel < Face.LevelCount) afterLevel(PlayLevel());
        Press(NextLevelButton);
    }

    /// <summary>From the success view: the next-level press, every block of the level, and the wait for the success view.</summary>
    public LevelRun PlayLevel()
    {
        var game = Face;
        var level = game.CurrentLevel;
        Press(NextLevelButton);
        if (game.Phase == GamePhase.SuccessView) throw new XunitException($"level {level}: the next-level button did not start it");

        var host = Game.Host;
        var end = host.Time + LevelTimeLimit;
        double? landed = null, started = null;
        int? savedAtStart = null;
        var missed = 0;
        while (game.Phase != GamePhase.SuccessView)
        {
            if (host.Time > end)
                throw new XunitException($"level {level}: no success view after {LevelTimeLimit} s, at step {game.StepsPlaced} of {game.StepCount}");
            var tapped = landed == null && game.TapWouldBeTaken;
            if (tapped) TapNext(level);
            host.Step();
            if (tapped && game.TapWouldBeTaken && StillMeetsAimedBlock()) missed++;
            if (landed == null && game.Phase == GamePhase.Completing) landed = host.Time;
            if (started == null && game.CurrentLevel == level + 1)
            {
                started = host.Time;
                savedAtStart = Saved;
            }
        }
        if (landed is not { } landing || started is not { } start)
            throw new XunitException($"level {level}: the success view came back without the level being played out");
        return new LevelRun(level, landing, start, host.Time, savedAtStart, missed);
    }

    private void TapNext(int level)
    {
        var game = Face;
        var type = game.WantedType!.Value;
        Vector2 point;
        try
        {
            (point, aimed) = taps.Aim(type);
        }
        catch (XunitException e)
        {
            throw new XunitException($"level {level}, step {game.StepsPlaced}: {e.Message}");
        }
        aimedAt = point;
        Game.Host.PressAt(point);
    }

    // A tap that was not taken counts against the game only if its ray still meets the block it aimed at: a block
    // still settling may have moved away, or another moved in front, between the aim and the tap.
    private bool StillMeetsAimedBlock() =>
        aimed != null && World.Physics.Raycast(World.MainCamera!.ScreenPointToRay(aimedAt), out var hit, 100f)
        && (hit.GameObject == aimed || hit.Transform.Parent?.GameObject == aimed);
}

/// <summary>
/// One level as it was played, times in game seconds: the frame of the last landing, the frame in which the
/// completion started (the level index moved on), the frame the success view came back, the saved level index
/// in the completion's first frame, and how many aimed taps the game did not take.
/// </summary>
internal sealed record LevelRun(int Level, double LastLanding, double CompletionStart, double SuccessView, int? SavedAtCompletionStart, int MissedTaps);
