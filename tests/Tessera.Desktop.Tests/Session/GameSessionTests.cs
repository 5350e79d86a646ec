/*
 * Checks which failures stop a game session and which it survives. Each test starts a session on
 * its own copy of the fixture content, which it may damage, and steps it by hand. Small behaviours
 * declared at the end raise the failures from inside a frame: broken content must come out of the
 * step as an exception, while other exceptions are recorded as faults and the frames go on.
 */
using Tessera.Desktop.Session;
using Tessera.Desktop.Tests.Content;
using Tessera.Desktop.Tests.Window;
using Tessera.Engine;

namespace Tessera.Desktop.Tests.Session;

public sealed class GameSessionTests : IDisposable
{
    private readonly ContentCopy content = new(FixtureGame.FixtureContent);

    [Fact]
    public void ContentFoundBrokenDuringPlayEndsTheSessionNamingTheFile()
    {
        // The JSON stops after the name's colon, so it fails only when parsed; nothing asks for it
        // until the loader's update.
        File.WriteAllText(content.PathOf("late.prefab.json"), "{ \"name\": ");
        using var session = Start();
        // A clean step first shows that the session runs with the broken file lying unread in its
        // content.
        session.Step(FixtureGame.FrameTime);
        new GameObject(session.World, "Loader").AddComponent<LoadsOnUpdate>().Path = "late";

        var broken = Assert.Throws<ContentException>(() => session.Step(FixtureGame.FrameTime));

        Assert.Equal("late.prefab.json", broken.File);
    }

    [Fact]
    public void OtherFaultsEndOnlyTheirHandler()
    {
        using var session = Start();
        new GameObject(session.World, "Thrower").AddComponent<ThrowsOnUpdate>();

        for (var i = 0; i < 3; i++) session.Step(FixtureGame.FrameTime);

        // One fault for each of the three steps: the throwing behaviour is called again in the
        // next frame rather than switched off, and every frame still counts.
        Assert.Equal(3, session.World.Faults.Count);
        Assert.Equal(3, session.Frames);
    }

    [Fact]
    public void ContentWithoutItsSettingsDoesNotStart()
    {
        File.Delete(content.PathOf("ProjectSettings.json"));

        var missing = Assert.Throws<ContentException>(Start);

        Assert.Equal("ProjectSettings.json", missing.File);
    }

    private GameSession Start() => GameSession.Start(new SessionSettings
    {
        ContentRoot = content.Folder,
        DataFolder = content.DataFolder,
        ExtraComponents = types => types.Register(typeof(GameSessionTests).Assembly),
    });

    public void Dispose() => content.Dispose();

    private sealed class LoadsOnUpdate : Behaviour
    {
        public string Path = "";

        protected override void Update() => World.Resources.Load<GameObject>(Path);
    }

    private sealed class ThrowsOnUpdate : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("a fault of the game's own code");
    }
}
