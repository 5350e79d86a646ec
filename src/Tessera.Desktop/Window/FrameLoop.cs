using Tessera.Desktop.Cli;
using Tessera.Desktop.Rendering;
using Tessera.Desktop.Session;
using Tessera.Engine;

namespace Tessera.Desktop.Window;

/// <summary>
/// One window frame: read the pointer and keys, let the autoplayer press, step the session, draw, and save the
/// screenshots that are due before the frame is shown.
/// </summary>
internal sealed class FrameLoop(GameSession session, FrameRenderer renderer, GameWindow window, string screenshotFolder)
{
    private readonly Queue<TimedScreenshot> timed = new();
    private bool keyScreenshot;

    public AutoPlayer? AutoPlayer { get; init; }

    /// <summary>Take keyboard input (off for tests, which drive the game themselves).</summary>
    public bool ReadKeys { get; init; } = true;

    public void ScheduleScreenshots(IEnumerable<TimedScreenshot> shots)
    {
        foreach (var shot in shots) timed.Enqueue(shot);
    }

    public void RunFrame(float dt)
    {
        var world = session.World;
        var screen = window.Framebuffer;
        world.Screen = screen;
        var pointer = session.Pointer.Poll();
        if (pointer.Pressed && session.Ads.Overlay.IsCovering)
        {
            if (AdLayout.CloseButton(screen).Contains(pointer.Position)) session.Ads.Overlay.Close();
            else session.Ads.Overlay.Click();
            session.Pointer.Consume();
        }
        if (ReadKeys && HotKeys.Handle(session, window)) keyScreenshot = true;
        AutoPlayer?.Update(session);
        session.Step(dt);

        window.BeginFrame();
        renderer.Draw(world, session.Ads, screen);
        window.ResolveFrame();
        while (timed.Count > 0 && world.Clock.Time + World.TimeEpsilon >= timed.Peek().Seconds) Save(timed.Dequeue().Path, screen);
        if (keyScreenshot)
        {
            keyScreenshot = false;
            Save(Screenshot.NewPath(screenshotFolder, DateTime.Now), screen);
        }
        window.EndFrame();
    }

    /// <summary>Draws the world as it is, without stepping, and saves it (the screenshot at exit).</summary>
    public string? DrawAndSave(string path)
    {
        var screen = window.Framebuffer;
        session.World.Screen = screen;
        window.BeginFrame();
        renderer.Draw(session.World, session.Ads, screen);
        window.ResolveFrame();
        var saved = Save(path, screen);
        window.EndFrame();
        return saved;
    }

    private string? Save(string path, ScreenSize screen) => Screenshot.Save(path, screen, session.Log);
}
