using Raylib_cs;
using Tessera.Desktop.Session;
using Tessera.Engine;
using Tessera.Game;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// The real game in the shared window, in the middle of its first level, while the window is resized, minimised and
/// restored, and put in full screen and back: frames go on, the layout follows the window, taps still land, and the
/// level finishes. Under a virtual screen with no window manager a minimise request does nothing (it is the
/// window manager that iconifies), so there only the frames going on through the requests can be seen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowChangesTests(WindowFixture window, ITestOutputHelper output)
{
    private const int FramesAfterChange = 20;
    private static readonly ScreenSize Smaller = new(900, 600);

    [Fact]
    public void LevelPlaysOnThroughResizeMinimiseAndFullScreen()
    {
        var autoplayer = new AutoPlayer();
        using var game = new FixtureGame(window, ContentFolder.Require(), autoplayer);
        var level = game.Session.Face ?? throw new InvalidOperationException("no controller");
        try
        {
            // To the middle of the first level without drawing, as a headless run plays.
            Assert.True(StepUntil(game, autoplayer, () => level.TargetModel != null && level.StepsPlaced >= 2, 60f), "mid-level");

            window.Window.Resize(Smaller);
            FramesGoOn(game);
            Assert.Equal(Smaller, game.World.Screen);
            Assert.True(BlockIsPlaced(game), "a block is placed in the smaller window");

            Raylib.MinimizeWindow();
            FramesGoOn(game);
            var minimised = Raylib.IsWindowMinimized();
            Raylib.RestoreWindow();
            FramesGoOn(game);
            Assert.False(Raylib.IsWindowMinimized());
            Assert.Equal(Smaller, game.World.Screen);
            output.WriteLine(minimised ? "the window was minimised" : "the minimise request had no effect here (no window manager)");

            window.Window.ToggleFullscreen();
            FramesGoOn(game);
            var monitor = Raylib.GetCurrentMonitor();
            Assert.True(Raylib.IsWindowFullscreen());
            Assert.Equal(new ScreenSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)), game.World.Screen);
            Assert.True(BlockIsPlaced(game), "a block is placed in full screen");

            window.Window.ToggleFullscreen();
            FramesGoOn(game);
            Assert.False(Raylib.IsWindowFullscreen());
            Assert.Equal(Smaller, game.World.Screen);

            Assert.True(StepUntil(game, autoplayer, () => level.CurrentLevel == 1 && level.Phase == GamePhase.SuccessView, 90f), $"level 0 finished (step {level.StepsPlaced})");
            Assert.Empty(game.World.Faults);
        }
        finally
        {
            if (Raylib.IsWindowFullscreen()) window.Window.ToggleFullscreen();
            window.Window.Resize(WindowFixture.Size);
            game.Run(2);
        }
    }

    // Frames drawn by the real loop after a change keep stepping the game, without faults.
    private static void FramesGoOn(FixtureGame game)
    {
        var frames = game.Session.Frames;
        var time = game.World.Clock.Time;
        game.Run(FramesAfterChange);
        Assert.Equal(frames + FramesAfterChange, game.Session.Frames);
        Assert.Equal(time + FramesAfterChange * FixtureGame.FrameTime, game.World.Clock.Time, 1e-4);
        Assert.Empty(game.World.Faults);
    }

    // The autoplayer presses where the block is on screen now, so a placement shows that taps follow the window.
    private static bool BlockIsPlaced(FixtureGame game)
    {
        var level = game.Session.Face!;
        var step = level.StepsPlaced;
        return GameContentTests.RunUntil(game, () => level.StepsPlaced > step, 10f);
    }

    private static bool StepUntil(FixtureGame game, AutoPlayer autoplayer, Func<bool> done, float seconds)
    {
        var end = game.World.Clock.Time + seconds;
        while (!done())
        {
            if (game.World.Clock.Time > end) return false;
            autoplayer.Update(game.Session);
            game.Session.Step(FixtureGame.FrameTime);
        }
        return true;
    }
}
