/*
 * Starts a session on the fixture content with a fresh temporary folder for its data, so tests
 * neither share saved state nor leave any behind. The optional start level is passed on in the
 * settings, and components declared in this test assembly are registered for use.
 */
using Tessera.Desktop.Session;
using Tessera.Desktop.Tests.Window;

namespace Tessera.Desktop.Tests.Session;

/// <summary>The fixture scene in a session without a window, in a data folder of its own.</summary>
internal sealed class FixtureSession : IDisposable
{
    public FixtureSession(int? startLevel = null)
    {
        DataFolder = Directory.CreateTempSubdirectory("tessera-session-test-").FullName;
        Settings = new SessionSettings
        {
            ContentRoot = FixtureGame.FixtureContent,
            DataFolder = DataFolder,
            ExtraComponents = types => types.Register(typeof(FixtureSession).Assembly),
            StartLevel = startLevel,
        };
        Session = GameSession.Start(Settings);
    }

    public string DataFolder { get; }

    public SessionSettings Settings { get; }

    public GameSession Session { get; }

    public void Dispose()
    {
        // The session goes first because its log is in the folder deleted next. A test may already
        // have disposed the session to read that log, so a second disposal must do no harm.
        Session.Dispose();
        Directory.Delete(DataFolder, recursive: true);
    }
}
