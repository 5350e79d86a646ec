/*
 * Covers the start in which a session is loaded in the background and then taken by the thread
 * that will run it. Begin starts the work on a copy of the fixture content, and Finish hands over
 * the session and the decoded pictures for a given screen size. Broken content has to surface from
 * Finish, where the caller can handle it, and name the file at fault.
 */
using Tessera.Desktop.Session;
using Tessera.Desktop.Tests.Content;
using Tessera.Desktop.Tests.Window;
using Tessera.Desktop.Window;
using Tessera.Engine;

namespace Tessera.Desktop.Tests.Session;

public sealed class SessionLoadingTests : IDisposable
{
    private readonly ContentCopy content = new(FixtureGame.FixtureContent);

    [Fact]
    public void ASessionLoadedOnAWorkerRunsItsFramesOnTheThreadThatTookIt()
    {
        using var loading = Begin();
        var (session, _, pictures) = loading.Finish(new ScreenSize(640, 360));
        // Finish passes ownership of both to the caller. The session, as the inner using, is
        // disposed before the pictures.
        using (pictures)
        using (session)
        {
            // The advertising networks tick in every step and refuse any thread but the one that made them.
            for (var i = 0; i < 3; i++) session.Step(FixtureGame.FrameTime);

            Assert.Equal(3, session.Frames);
            Assert.Empty(session.World.Faults);
            Assert.Equal(new ScreenSize(640, 360), session.World.Screen);
        }
    }

    [Theory]
    [InlineData("ProjectSettings.json", null)]
    [InlineData("Fonts/cut.ttf", "not a font")]
    public void BrokenContentStopsTheStartWhenTheSessionIsTaken(string file, string? writtenOver)
    {
        // A null text means the file is removed; otherwise the text replaces it, and its folder is
        // made first in case the copy has none.
        if (writtenOver == null) File.Delete(content.PathOf(file));
        else
        {
            Directory.CreateDirectory(Path.GetDirectoryName(content.PathOf(file))!);
            File.WriteAllText(content.PathOf(file), writtenOver);
        }
        // Begin stands outside the assertion on purpose: it must return normally even for broken
        // content, with the error held until Finish.
        using var loading = Begin();

        var broken = Assert.Throws<ContentException>(() => loading.Finish(new ScreenSize(640, 360)));

        Assert.Equal(file, broken.File);
    }

    private SessionLoading Begin() => SessionLoading.Begin(new SessionSettings
    {
        ContentRoot = content.Folder,
        DataFolder = content.DataFolder,
        ExtraComponents = types => types.Register(typeof(SessionLoadingTests).Assembly),
    }, new StartupTimeline());

    public void Dispose() => content.Dispose();
}
