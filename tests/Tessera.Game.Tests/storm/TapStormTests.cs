/*
 * Plays one seeded TapStorm per case, in a landscape or portrait window, and prints its summary
 * before judging it. The gallery the storm ended in must then match that of a second RealContent,
 * whose prefs already hold TapStorm.Levels as the current level. The counters checked last come
 * from the same run and keep a storm that hardly pressed anything from passing.
 */
using Tessera.Engine;
using Tessera.Game.Tests.content;
using Tessera.Game.Tests.game;
using Xunit.Abstractions;

namespace Tessera.Game.Tests.storm;

public class TapStormTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(4242, 720, 1280)]
    [InlineData(918273, 1280, 720)]
    public void PressesAtAnythingAtAnyMomentNeitherFaultNorStopAll42Levels(int seed, int width, int height)
    {
        var storm = new TapStorm(seed, new ScreenSize(width, height));

        storm.Run();

        output.WriteLine(storm.Summary());
        // The gallery stands as it does when the game starts with every level finished.
        var prefs = new MemoryPrefs();
        // Stored before RealContent is built, so the gallery it sets up can already reflect the
        // finished levels.
        prefs.SetInt(SceneNames.CurrentLevelPref, TapStorm.Levels);
        var fresh = new RealContent(prefs: prefs);
        fresh.Host.Step();
        GalleryLayout.AssertSame(GalleryLayout.Snapshot(fresh.World), GalleryLayout.Snapshot(storm.World));
        // The storm reached everything it was meant to reach, so the checks above mean something.
        foreach (var (aim, presses) in storm.PressesByAim) Assert.True(presses > 0, $"seed {seed}: no press aimed at {aim}");
        foreach (var (phase, presses) in storm.PressesByPhase) Assert.True(presses > 0, $"seed {seed}: no press during {phase}");
        Assert.True(storm.WrongBlockSounds > 0, $"seed {seed}: no press reached the tap loop as a wrong block");
        Assert.True(storm.IdleFrames[StormPhase.Play] > 0, $"seed {seed}: the gate was never checked in play");
        Assert.True(storm.IdleFrames[StormPhase.SuccessView] > 0, $"seed {seed}: the gate was never checked on the success view");
    }
}
