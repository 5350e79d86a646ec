using System.Diagnostics;

namespace Tessera.Bench;

/// <summary>
/// A whole play-through headless, from a first launch in a fresh process: the wall time against the game time it
/// covers, and per frame (engine and game, no drawing) the time and the bytes allocated, split by whether the
/// frame made any object. Then the play-through again, warm, <see cref="WarmRounds"/> times: its best medians and
/// the first round's bytes per frame are held to the last recorded figures (<see cref="PlayBaseline"/>) and set
/// beside an empty world's step, the least a frame of the engine costs.
/// </summary>
internal static class PlayBenchmark
{
    private const int WarmRounds = 5;
    private const int MinWarmupRounds = 5;
    private static readonly TimeSpan MinWarmup = TimeSpan.FromSeconds(3);

    /// <returns>False when a figure regressed beyond the baseline's tolerance.</returns>
    public static bool Run(bool updateBaseline)
    {
        var recorder = new FrameRecorder(PlayThrough.MaxFrames);
        var gcBefore = Collections();
        var wall = Stopwatch.StartNew();
        using var play = PlayThrough.Start();
        var loadSeconds = wall.Elapsed.TotalSeconds;
        play.Run(recorder);
        var wallSeconds = wall.Elapsed.TotalSeconds;
        var gc = Collections() - gcBefore;

        var world = play.Session.World;
        var gameSeconds = world.Clock.Time;
        Console.WriteLine($"Play: all {play.Session.Face!.LevelCount} levels from a first launch, {recorder.Count} frames at 60 Hz");
        Console.WriteLine($"  wall {wallSeconds:F2} s (loading {loadSeconds:F2} s, frames {recorder.TotalSeconds():F2} s)   " +
                          $"game {gameSeconds:F1} s   {gameSeconds / wallSeconds:F0} x real time");
        Console.WriteLine($"  {world.Objects.Created} objects made, {world.Objects.Count} live at the end, " +
                          $"{gc.Gen0} gen0 / {gc.Gen1} gen1 / {gc.Gen2} gen2 collections");
        var fixedSteps = Math.Round(gameSeconds / Tessera.Engine.World.FixedDeltaTime);
        Console.WriteLine($"  Jitter2 left out of {world.Physics.StepsLeftOut} of {fixedSteps:F0} fixed steps " +
                          $"({world.Physics.StepsLeftOut / fixedSteps:P0}): nothing in it could move");
        FrameGroup.Of(recorder, _ => true).Print("every frame");
        FrameGroup.Of(recorder, i => recorder.Made(i) != FrameMade.SceneObjects).Print("frames that make no scene object");
        FrameGroup.Of(recorder, i => recorder.Made(i) == FrameMade.Nothing).Print("  of those, making nothing at all");
        FrameGroup.Of(recorder, i => recorder.Made(i) == FrameMade.AdsOrLog).Print("  of those, with ad network work or a log entry");
        FrameGroup.Of(recorder, i => recorder.Made(i) == FrameMade.TweensOrFiles).Print("  of those, making tweens or reading files");
        FrameGroup.Of(recorder, i => recorder.Made(i) == FrameMade.SceneObjects).Print("frames that make scene objects");
        var allocated = FrameGroup.Of(recorder, _ => true);
        return Judge(allocated.TotalBytes / (double)allocated.Frames, updateBaseline);
    }

    // The first round runs mostly unoptimised code (tiered compilation has not caught up in well under a second),
    // so its figures say little about the code: measured, the median frame falls from about 15 us in the first
    // round to 9.5 from the second on (each session still compiles some methods of its own, so the count of
    // compiled methods never quite reaches nought). The measured rounds follow a
    // warm-up of at least five rounds and three seconds. The other builds and tests on a shared machine only ever
    // add time, and not to every round alike, so the least of the rounds' medians is what is held to the baseline.
    private static bool Judge(double bytesPerFrame, bool updateBaseline)
    {
        var recorder = new FrameRecorder(PlayThrough.MaxFrames);
        var warmup = 0;
        for (var clock = Stopwatch.StartNew(); warmup < MinWarmupRounds || clock.Elapsed < MinWarmup; warmup++) PlayOnce(recorder);
        var quiet = new double[WarmRounds];
        var every = new double[WarmRounds];
        var p95 = new double[WarmRounds];
        for (var i = 0; i < WarmRounds; i++)
        {
            PlayOnce(recorder);
            quiet[i] = FrameGroup.Of(recorder, f => recorder.Made(f) == FrameMade.Nothing).Percentile(0.5);
            var all = FrameGroup.Of(recorder, _ => true);
            every[i] = all.Percentile(0.5);
            p95[i] = all.Percentile(0.95);
        }
        var empty = new Tessera.Engine.World(TestServices.Create());
        var emptyStep = Measure.Frames(() => empty.Step(PlayThrough.FrameTime), rounds: 10, framesPerRound: 2000);
        var now = new PlayBaseline
        {
            QuietMedianMicroseconds = Math.Round(quiet.Min(), 2),
            MedianMicroseconds = Math.Round(every.Min(), 2),
            P95Microseconds = Math.Round(p95.Min(), 2),
            BytesPerFrame = Math.Round(bytesPerFrame, 1),
            QuietOverEmptyWorld = Math.Round(quiet.Min() / emptyStep.MedianMicroseconds, 1),
        };
        Console.WriteLine($"  warm ({warmup} play-throughs to settle the JIT), least of {WarmRounds} more: median {now.MedianMicroseconds:F2} us, of frames that make nothing " +
                          $"{now.QuietMedianMicroseconds:F2} us, p95 {now.P95Microseconds:F2} us");
        Console.WriteLine($"  an empty world's step: median {emptyStep.MedianMicroseconds:F3} us; frames that make nothing are " +
                          $"{now.QuietOverEmptyWorld:F1} x that");
        if (updateBaseline)
        {
            now.Save();
            return true;
        }
        if (PlayBaseline.Load() is not { } last)
        {
            Console.WriteLine("  no baseline recorded: run \"play --update-baseline\" to record one");
            return true;
        }
        var regressions = last.Regressions(now).ToList();
        Console.WriteLine(regressions.Count == 0
            ? $"  within {PlayBaseline.Tolerance - 1:P0} of the recorded baseline (median of quiet frames {last.QuietMedianMicroseconds:F2} us, of all {last.MedianMicroseconds:F2} us, p95 {last.P95Microseconds:F2} us, {last.BytesPerFrame:F1} B/frame)"
            : $"  REGRESSION beyond {PlayBaseline.Tolerance - 1:P0} of the recorded baseline: {string.Join("; ", regressions)}");
        return regressions.Count == 0;
    }

    private static void PlayOnce(FrameRecorder recorder)
    {
        recorder.Clear();
        using var play = PlayThrough.Start();
        play.Run(recorder);
    }

    private readonly record struct GcCounts(int Gen0, int Gen1, int Gen2)
    {
        public static GcCounts operator -(GcCounts a, GcCounts b) => new(a.Gen0 - b.Gen0, a.Gen1 - b.Gen1, a.Gen2 - b.Gen2);
    }

    private static GcCounts Collections() => new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
}
