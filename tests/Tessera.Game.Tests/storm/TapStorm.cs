using Tessera.Engine;
using Tessera.Game.Tests.content;
using Tessera.Services.Ads;

namespace Tessera.Game.Tests.storm;

/// <summary>
/// The whole game on the real content at 60 frames a second, with a seeded storm of presses at anything, at any
/// moment, and a player who still makes progress: a seen block of the wanted type when a tap would be taken, the
/// next-level button on the success view, each after a random wait. Advertisements come up as in the desktop
/// session (presses are held from the game while one covers it) and are closed after a random time. Every frame is
/// checked; a failure names the seed and the frame, so a run can be replayed.
/// </summary>
internal sealed class TapStorm
{
    public const int Levels = 42;
    private const float Frame = HeadlessHost.DefaultFrameTime;
    private const double MostSecondsPerLevel = 240;
    private const double PassViewSeconds = 3;

    private readonly RealContent game;
    private readonly AdNetworks ads;
    private readonly Random random;
    private readonly StormPhases phases = new();
    private StormTargets? targets;
    private double advertCloseAfter;
    private bool levelWasPlayedOut;
    private int levelInPlay;

    public TapStorm(int seed, ScreenSize screen)
    {
        Seed = seed;
        game = new RealContent(screen);
        random = new Random(seed);
        ads = AdNetworks.Of(game.World);
        foreach (var aim in StormTargets.Kinds) PressesByAim[aim] = 0;
        foreach (var phase in Enum.GetValues<StormPhase>()) PressesByPhase[phase] = IdleFrames[phase] = 0;
    }

    public int Seed { get; }
    public long Frames { get; private set; }
    public int LevelsFinished { get; private set; }
    public World World => game.World;
    public Level1 C => game.Controller;
    public GameFace Face => game.Face;
    public Dictionary<Aim, int> PressesByAim { get; } = new();
    public Dictionary<StormPhase, int> PressesByPhase { get; } = new();
    public Dictionary<StormPhase, int> IdleFrames { get; } = new();

    /// <summary>
    /// Storms until the pass view shows after the last level, then a few seconds more on the pass view (where a
    /// press may reset the saved progress); throws with seed and frame on a failure.
    /// </summary>
    public void Run()
    {
        StepFrame();
        targets = new StormTargets(World, C, random);
        var levelSince = World.Clock.Time;
        while (Face.Phase != GamePhase.PassView)
        {
            StormFrame();
            var saved = World.Services.Prefs.GetInt(SceneNames.CurrentLevelPref);
            if (saved != LevelsFinished)
            {
                Require(saved == LevelsFinished + 1, $"the saved level went from {LevelsFinished} to {saved}");
                LevelsFinished = saved;
                levelSince = World.Clock.Time;
            }
            Require(World.Clock.Time - levelSince < MostSecondsPerLevel, $"no progress in {MostSecondsPerLevel} s");
        }
        Require(LevelsFinished == Levels, $"the pass view showed after {LevelsFinished} levels");
        for (var end = World.Clock.Time + PassViewSeconds; World.Clock.Time < end;) StormFrame();
    }

    private void StormFrame()
    {
        QueueNoise();
        QueueProgress();
        if (game.Host.Pointer.PendingPresses > 0) PressesByPhase[phases.Current]++;
        StepFrame();
        Check();
    }

    public string Summary() =>
        $"seed {Seed} on {World.Screen.Width}x{World.Screen.Height}: {Frames} frames ({World.Clock.Time:F0} s of play), {LevelsFinished} levels\n" +
        $"presses by aim: {string.Join(", ", PressesByAim.Select(p => $"{p.Key} {p.Value}"))}\n" +
        $"presses by phase: {string.Join(", ", PressesByPhase.Select(p => $"{p.Key} {p.Value}"))}\n" +
        $"idle frames by phase: {string.Join(", ", IdleFrames.Select(p => $"{p.Key} {p.Value}"))}\n" +
        $"wrong-block sounds: {WrongBlockSounds}";

    /// <summary>How often the tap loop took a press for a block of the wrong type.</summary>
    public int WrongBlockSounds => Sounds.PlayedClips.Count(p => p.ClipPath == SceneNames.SoundWrongBlock);

    private RecordingSoundPlayer Sounds => (RecordingSoundPlayer)game.Services.Sound;

    // Mostly nothing or one press; now and then a burst, which the pointer hands to the game one a frame.
    private void QueueNoise()
    {
        var roll = random.NextDouble();
        var presses = roll < 0.03 ? random.Next(2, 6) : roll < 0.4 ? 1 : 0;
        for (var i = 0; i < presses; i++)
        {
            var (aim, point) = targets!.PointFor(StormTargets.Kinds[random.Next(StormTargets.Kinds.Length)]);
            game.Host.PressAt(point);
            PressesByAim[aim]++;
        }
    }

    private void QueueProgress()
    {
        if (ads.Overlay.Current is { } advert)
        {
            if (advert.SecondsShown >= advertCloseAfter) ads.Overlay.Close();
            return;
        }
        advertCloseAfter = 0.2 + random.NextDouble() * 2;
        var phase = Face.Phase;
        if (phase == GamePhase.PassView) return;
        if (phase == GamePhase.SuccessView)
        {
            if (random.NextDouble() < 0.05) game.Host.PressAt(targets!.NextLevelButtonPoint());
            return;
        }
        if (Face.TapWouldBeTaken && random.NextDouble() < 0.1 && targets!.TrySeenRightBlock(out var point)) game.Host.PressAt(point);
    }

    // One frame as the desktop session runs it: the game, then the advertising networks.
    private void StepFrame()
    {
        World.Ui.InputBlocked = ads.Overlay.IsCovering;
        try
        {
            game.Host.Step();
            ads.Tick(Frame);
        }
        catch (Exception e)
        {
            Fail($"the frame threw {e}");
        }
        Frames++;
        phases.Observe(Face, ads.Overlay.IsCovering, World.Clock.Time);
    }

    private void Check()
    {
        if (World.Faults.Count > 0)
        {
            var fault = World.Faults[0];
            Fail($"fault in {fault.Source}.{fault.Handler}: {fault.Exception}");
        }
        var face = Face;
        Require(face.StepsPlaced == C.totalCount, $"{face.StepsPlaced} steps placed but totalCount {C.totalCount}");
        if (face.Phase == GamePhase.Building) levelInPlay = face.CurrentLevel;
        var playedOut = face.Phase == GamePhase.Completing;
        if (playedOut && !levelWasPlayedOut) CheckEveryStepPlaced(levelInPlay, face.TargetModel!);
        levelWasPlayedOut = playedOut;

        // Nothing animates: no tween or sequence of any object (block drops and flights, model turns, camera
        // moves, label timers, the shelf slide) and no delayed call waits.
        if (World.Tweens.ActiveCount > 0 || World.DelayedCalls.Count > 0) return;
        IdleFrames[phases.Current]++;
        Require(phases.Current is not (StormPhase.BlockFlight or StormPhase.ModelTurn), "the gate is closed while nothing animates");
        if (phases.Current == StormPhase.Play)
        {
            var left = face.StepCount - face.StepsPlaced;
            var inTray = CountTrayBlocks();
            Require(inTray == left, $"{inTray} blocks in the tray for {left} steps to place");
        }
    }

    // Every placement went onto the level's model: each step shows, in its type's solid material.
    private void CheckEveryStepPlaced(int level, GameObject model)
    {
        var sequence = LevelCatalogue.Sequence(level);
        for (var k = 0; k < sequence.Length; k++)
        {
            var step = model.Transform.Find(SceneNames.Step(k))?.GameObject;
            var solid = World.Resources.Load<Material>(SceneNames.BlockMaterial(sequence[k]));
            Require(step is { ActiveSelf: true } && step.GetComponent<MeshRenderer>()!.SharedMaterial == solid,
                $"step {k} of {model.Name} is not placed: {step?.GetComponent<MeshRenderer>()?.SharedMaterial}");
        }
    }

    private int CountTrayBlocks()
    {
        var count = 0;
        foreach (var child in C.blocksGenerateObj.Transform.Children)
        {
            if (!child.GameObject.IsDestroying && TapRule.IsBlockTag(child.GameObject.Tag)) count++;
        }
        return count;
    }

    private void Require(bool condition, string what)
    {
        if (!condition) Fail(what);
    }

    private void Fail(string what) => throw new Xunit.Sdk.XunitException(
        $"seed {Seed} on {World.Screen.Width}x{World.Screen.Height}, frame {Frames} (t = {World.Clock.Time:F3} s, level {Face.CurrentLevel}, {phases.Current}): {what}");
}
