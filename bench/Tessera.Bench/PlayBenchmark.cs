using System.Diagnostics;

namespace Tessera.Bench;

/// <summary>
/// A whole play-through headless, from a first launch in a fresh process: the wall time against the game time it
/// covers, and per frame (engine and game, no drawing) the time and the bytes allocated, split by whether the
/// frame made any object.
/// </summary>
internal static class PlayBenchmark
{
    public static void Run()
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
        FrameGroup.Of(recorder, _ => true).Print("every frame");
        FrameGroup.Of(recorder, i => recorder.Made(i) != FrameMade.SceneObjects).Print("frames that make no scene object");
        FrameGroup.Of(recorder, i => recorder.Made(i) == FrameMade.Nothing).Print("  of those, making nothing at all");
        FrameGroup.Of(recorder, i => recorder.Made(i) == FrameMade.AdsOrLog).Print("  of those, with ad network work or a log entry");
        FrameGroup.Of(recorder, i => recorder.Made(i) == FrameMade.TweensOrFiles).Print("  of those, making tweens or reading files");
        FrameGroup.Of(recorder, i => recorder.Made(i) == FrameMade.SceneObjects).Print("frames that make scene objects");
    }

    private readonly record struct GcCounts(int Gen0, int Gen1, int Gen2)
    {
        public static GcCounts operator -(GcCounts a, GcCounts b) => new(a.Gen0 - b.Gen0, a.Gen1 - b.Gen1, a.Gen2 - b.Gen2);
    }

    private static GcCounts Collections() => new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
}
