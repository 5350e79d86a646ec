/*
 * Drives RaylibSoundPlayer by hand with no sound device: each test calls Play, then Update in
 * fixed steps of Dt, and sees completions through the done list. The player is attached to a
 * World, whose Faults collect exceptions from callbacks, and writes to a MemoryLog.
 */
using Tessera.Desktop.Audio;
using Tessera.Desktop.Tests.Window;
using Tessera.Engine;

namespace Tessera.Desktop.Tests.Audio;

/// <summary>Without a sound device (as in headless runs) the player still keeps time, so the game's flow does not stall.</summary>
public sealed class RaylibSoundPlayerTests : IDisposable
{
    private const string Beep = "Sounds/beep";
    /// <summary>
    /// Must equal the length of the fixture's clip, since the expected times are computed from it.
    /// </summary>
    private const float BeepSeconds = 0.25f;
    // A power of two, so the sums of steps are exact.
    private const float Dt = 1f / 64f;

    private readonly MemoryLog log = new();
    private readonly World world;
    private readonly RaylibSoundPlayer player;
    private readonly List<string> done = new();

    public RaylibSoundPlayerTests()
    {
        var root = FixtureGame.FixtureContent;
        world = new World(TestServices.Create(), ProjectSettingsLoader.Load(root), root);
        player = new RaylibSoundPlayer(log, openDevice: false);
        player.Attach(world);
    }

    [Theory]
    [InlineData(0f, 1f, BeepSeconds)]
    [InlineData(0.5f, 1f, 0.5f + BeepSeconds)]
    [InlineData(0f, 2f, BeepSeconds / 2f)]
    public void CompletionComesAfterTheDelayAndTheClipAtItsPitch(float delay, float pitch, float expectedSeconds)
    {
        player.Play(Beep, delay: delay, pitch: pitch, onComplete: () => done.Add("beep"));

        var seconds = StepUntilDone(maxSeconds: 3f);

        // The three cases last exactly 16, 48 and 8 steps, so completing one step early or late
        // misses the tolerance.
        Assert.Equal(expectedSeconds, seconds, 1e-3);
        Assert.Equal(["beep"], done);
        Assert.Equal(0, player.ActiveVoices);
    }

    [Fact]
    public void LoopingVoiceNeverCompletes()
    {
        player.Play(Beep, loop: true, onComplete: () => done.Add("loop"));
        // 100 steps are about 1.56 seconds, over six times the length of the clip.
        for (var i = 0; i < 100; i++) player.Update(Dt);

        Assert.Empty(done);
        Assert.Equal(1, player.ActiveVoices);
    }

    [Fact]
    public void MissingClipIsSkippedOnceLoggedAndStillCompletes()
    {
        player.Play("Sounds/nothing", delay: 0.1f, onComplete: () => done.Add("a"));
        player.Play("Sounds/nothing", onComplete: () => done.Add("b"));
        // Ten steps are about 0.16 seconds, enough for the 0.1 second delay; "b" has no delay and
        // so completes first.
        for (var i = 0; i < 10; i++) player.Update(Dt);

        Assert.Equal(["b", "a"], done);
        Assert.Single(log.Lines, line => line.Contains("Sounds/nothing"));
    }

    [Fact]
    public void FaultInACompletionEndsOnlyThatCompletion()
    {
        player.Play(Beep, onComplete: () => throw new InvalidOperationException("boom"));
        player.Play(Beep, onComplete: () => done.Add("after"));
        // Stepping stops after the first Update that records a fault or a completion, so the
        // second callback has to run in the same Update as the throwing one.
        StepUntilDone(maxSeconds: 1f);

        Assert.Equal(["after"], done);
        Assert.Single(world.Faults);
    }

    public void Dispose() => player.Dispose();

    private float StepUntilDone(float maxSeconds)
    {
        var seconds = 0f;
        // The time limit makes a missing completion fail the test instead of hanging it.
        while (done.Count == 0 && world.Faults.Count == 0 && seconds < maxSeconds)
        {
            player.Update(Dt);
            seconds += Dt;
        }
        return seconds;
    }
}
