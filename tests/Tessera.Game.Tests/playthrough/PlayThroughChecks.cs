namespace Tessera.Game.Tests.playthrough;

/// <summary>
/// The checks made after every level of a play-through. Each failure is kept with its level number and the play
/// goes on, so one run reports every level that went wrong.
/// </summary>
internal sealed class PlayThroughChecks(Player player)
{
    // The completion starts 1 s after the last landing when that step turns the model.
    private const double TurnHandOver = 1.0;
    private const double SuccessViewWait = 3.7;
    private const double SuccessViewWaitAfterSlide = 6.7;

    // Tweens and delayed calls fall due inside a frame and are seen at its end.
    private readonly double tolerance = 2 * player.Game.Host.FrameTime;
    private int faultsSeen;
    private Dictionary<string, List<GalleryExpectation.Seen>>? lastGallery;

    public List<string> Failures { get; } = new();

    public int LevelsPlayed { get; private set; }

    /// <summary>
    /// The gallery as the saved index <paramref name="savedLevel"/> shows it, and what moved in it since the last
    /// look; <paramref name="when"/> names the moment.
    /// </summary>
    public void Gallery(int savedLevel, string when)
    {
        var levels = player.Controller.totalLevel;
        var shown = GalleryExpectation.Snapshot(player.World);
        var problems = GalleryExpectation.Problems(player.World, shown, savedLevel, levels);
        if (lastGallery != null) problems.AddRange(GalleryExpectation.MoveProblems(lastGallery, shown, savedLevel, levels));
        foreach (var problem in problems) Failures.Add($"{when}: {problem}");
        lastGallery = shown;
    }

    public void Level(LevelRun run)
    {
        LevelsPlayed++;
        var level = run.Level;
        var saved = level + 1;
        var name = $"level {level}";
        var handOver = LastStepTurns(level) ? TurnHandOver : 0.0;
        Within(name + ": completion start after the last landing", run.CompletionStart - run.LastLanding, handOver);
        var wait = saved == 15 || saved == 30 ? SuccessViewWaitAfterSlide : SuccessViewWait;
        Within(name + ": success view after the completion start", run.SuccessView - run.CompletionStart, wait);
        if (run.SavedAtCompletionStart != saved) Failures.Add($"{name}: saved index {run.SavedAtCompletionStart} when the completion started, expected {saved}");
        if (player.Saved != saved) Failures.Add($"{name}: saved index {player.Saved} at the success view, expected {saved}");
        if (run.MissedTaps > 0) Failures.Add($"{name}: {run.MissedTaps} taps on a visible block of the wanted type were not taken");
        Gallery(saved, name);
        var faults = player.World.Faults;
        for (; faultsSeen < faults.Count; faultsSeen++)
            Failures.Add($"{name}: fault {faults[faultsSeen].Source}.{faults[faultsSeen].Handler}: {faults[faultsSeen].Exception.Message}");
    }

    /// <summary>Fails with the failures kept, one per line; a fault early on repeats at every later level, so the first few say most.</summary>
    public void AssertNone()
    {
        const int Shown = 40;
        Assert.True(Failures.Count == 0,
            $"{Failures.Count} failures, the first {Math.Min(Shown, Failures.Count)}:{Environment.NewLine}{string.Join(Environment.NewLine, Failures.Take(Shown))}");
    }

    private static bool LastStepTurns(int level)
    {
        var last = LevelCatalogue.StepCount(level) - 1;
        return LevelCatalogue.Rotations(level)[last, 0].Length > 0 || LevelCatalogue.Rotations(level)[last, 1].Length > 0;
    }

    private void Within(string what, double measured, double expected)
    {
        if (Math.Abs(measured - expected) > tolerance) Failures.Add($"{what}: {measured:F3} s, expected {expected:F3} s");
    }
}
