using Tessera.Engine;
using Tessera.Services;

namespace Tessera.Game.Tests.Support;

/// <summary>The game on a headless host over a content folder (the test fixture by default).</summary>
internal sealed class GameHost
{
    public GameHost(string? contentRoot = null, IPrefs? prefs = null, int seed = 1)
    {
        Services = TestServices.Create(seed) with { Prefs = prefs ?? new MemoryPrefs() };
        Host = new HeadlessHost(TesseraGame.CreateWorld(contentRoot ?? TestContent.Root, Services, Analytics));
        TesseraGame.LoadMainScene(World);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public WorldServices Services { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public RecordingSoundPlayer Sounds => (RecordingSoundPlayer)Services.Sound;
    public MemoryLog Log => (MemoryLog)Services.Log;

    public Level1 Controller => Level1.In(World)!;
    public GameFace Face => Controller.Face;

    /// <summary>The first frame, in which the controller starts.</summary>
    public GameHost Started()
    {
        Host.Step();
        return this;
    }
}
