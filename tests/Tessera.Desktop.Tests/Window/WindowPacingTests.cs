/*
 * Drives WindowPacing on a fake clock, with no window open. The three fields are the world it
 * sees: the time, whether the window is minimised, and how often it waited. Pacing() hands them
 * over as delegates, so a test changes a field and the next TryNextFrame sees it. The first test
 * checks the step lengths alone; the second feeds them to a real session.
 */
using Tessera.Desktop.Tests.Session;
using Tessera.Desktop.Window;
using Tessera.Engine;

namespace Tessera.Desktop.Tests.Window;

/// <summary>A window minimised for a while: no frame, no step, and on return the game goes on where it was.</summary>
public sealed class WindowPacingTests
{
    private TimeSpan now;
    private bool minimised;
    private int waits;

    /// <summary>
    /// The wait moves the clock by 50 ms instead of sleeping, so 200 minimised polls pass 10
    /// seconds of fake time at once.
    /// </summary>
    private WindowPacing Pacing() => new(() => now, () => minimised, () =>
    {
        waits++;
        now += TimeSpan.FromMilliseconds(50);
    });

    [Fact]
    public void FramesStepTheWallTimeBetweenThemButNeverTheTimeSpentMinimised()
    {
        var pacing = Pacing();
        var steps = new List<float?>();
        void Frame(TimeSpan later)
        {
            now += later;
            steps.Add(pacing.TryNextFrame(out var dt) ? dt : null);
        }

        Frame(TimeSpan.Zero);
        Frame(TimeSpan.FromMilliseconds(16));
        minimised = true;
        for (var i = 0; i < 200; i++) Frame(TimeSpan.Zero);
        minimised = false;
        // The first frame after the return steps 0, not 5 ms: timing restarts there, as on the
        // very first frame.
        Frame(TimeSpan.FromMilliseconds(5));
        Frame(TimeSpan.FromMilliseconds(16));

        Assert.Equal([0f, 0.016f, .. Enumerable.Repeat<float?>(null, 200), 0f, 0.016f], steps.Select(s => s is { } v ? MathF.Round(v, 3) : (float?)null));
        Assert.Equal(200, waits);
    }

    [Fact]
    public void TheSessionNeitherStepsWhileMinimisedNorLosesItsTimeline()
    {
        using var fixture = new FixtureSession();
        var session = fixture.Session;
        var pacing = Pacing();
        var fired = new List<double>();
        session.World.Tweens.Timer(1f).OnComplete(() => fired.Add(session.World.Clock.Time));
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                now += TimeSpan.FromSeconds(1.0 / 60);
                if (pacing.TryNextFrame(out var dt)) session.Step(dt);
            }
        }

        // The first frame steps 0, so 31 frames give 30 steps of 1/60 s: half of the timer's
        // second.
        Run(31);
        var (framesBefore, timeBefore) = (session.Frames, session.World.Clock.Time);
        minimised = true;
        Run(600);
        Assert.Equal(framesBefore, session.Frames);
        Assert.Equal(timeBefore, session.World.Clock.Time);
        Assert.Empty(fired);

        minimised = false;
        // Again one frame goes to the restart: 30 + 19 = 49 steps, about 0.82 s, still short of
        // the timer.
        Run(20);
        Assert.Empty(fired);
        Run(20);

        // Half the timer ran before, half after: it ends one second of game time in, not at the wall's 11.
        var end = Assert.Single(fired);
        Assert.InRange(end, 1.0 - World.TimeEpsilon, 1.0 + 2.0 / 60);
    }
}
