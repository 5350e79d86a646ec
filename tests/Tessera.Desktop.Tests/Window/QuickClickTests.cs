using System.Numerics;
using Tessera.Desktop.Platform;
using Tessera.Desktop.Session;
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// Clicks from outside the process on the window's real mouse, pressed and released between two frames (as
/// touchpad taps and touch screens make them): each is one press, where it was pressed. Quick keys likewise each act once.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuickClickTests(WindowFixture window)
{
    // Frames to wait for the X server to hand a click or a key over.
    private const int Delivery = 30;

    [Fact]
    public void AClickWithinOneFrameIsOnePressAtThePointPressed()
    {
        using var game = new FixtureGame(window, pointer: new RaylibPointerDevice());
        game.Run(2);

        SyntheticInput.Click(300, 200, SyntheticInput.ThenMoveTo(900, 100));

        Assert.Equal([new Vector2(300, WindowFixture.Size.Height - 200)], Presses(game, () => false));
    }

    [Fact]
    public void APressHeldOverManyFramesIsStillOnePress()
    {
        using var game = new FixtureGame(window, pointer: new RaylibPointerDevice());
        game.Run(2);

        using var hold = SyntheticInput.Hold(500, 300, 0.3f);

        Assert.Equal([new Vector2(500, WindowFixture.Size.Height - 300)], Presses(game, () => !hold.HasExited));
        Assert.Equal(0, hold.ExitCode);
    }

    [Fact]
    public void QuickKeysMuteAndSaveAScreenshot()
    {
        using var game = new FixtureGame(window, readKeys: true);
        game.Run(2);
        Assert.False(game.Session.Sound.Muted);

        SyntheticInput.Keys("m", "F12");
        game.Run(Delivery);

        Assert.True(game.Session.Sound.Muted, "a quick M mutes");
        Assert.Single(Directory.GetFiles(game.DataFolder, "tessera-*.png"));
    }

    [Fact]
    public void F12HeldOverFramesSavesOneScreenshotIntoTheDataFolderAndNoneElsewhere()
    {
        // Raylib's own F12 picture would go into the working directory as screenshot000.png.
        var strays = Directory.GetFiles(Environment.CurrentDirectory, "screenshot*.png");
        using var game = new FixtureGame(window, readKeys: true);
        game.Run(2);

        using (var hold = SyntheticInput.HoldKey("F12", 0.2f))
        {
            while (!hold.HasExited) game.Run(1);
        }
        game.Run(Delivery);

        Assert.Single(Directory.GetFiles(game.DataFolder, "tessera-*.png"));
        Assert.Equal(strays, Directory.GetFiles(Environment.CurrentDirectory, "screenshot*.png"));
    }

    // The presses the world saw while busy() holds and for the frames the X server may take to hand a click over.
    private static List<Vector2> Presses(FixtureGame game, Func<bool> busy)
    {
        var presses = new List<Vector2>();
        for (var quiet = 0; quiet < Delivery; quiet++)
        {
            if (busy()) quiet = 0;
            game.Run(1);
            if (game.World.Input.PointerPressedRaw) presses.Add(game.World.Input.PointerPosition);
        }
        return presses;
    }

    [Fact]
    public void QuickClicksOnNextLevelAndOnTrayBlocksAllCount()
    {
        using var game = new FixtureGame(window, ContentFolder.Require(), pointer: new RaylibPointerDevice());
        var level = game.Session.Face!;
        game.Run(60);
        var button = AutoPlayer.NextLevelButton(game.World, []);
        Assert.NotNull(button);
        Assert.True(ScreenPoints.TryGet(game.World, button, out var next), "the next-level button shows");

        Click(next);
        Assert.True(GameContentTests.RunUntil(game, () => level.Phase != GamePhase.SuccessView, 1f), "a quick click on \"Next level\" starts the level");
        Assert.True(StepUntil(game, () => level.TapWouldBeTaken, 30f), "the level was built");

        const int Taps = 5;
        for (var tap = 0; tap < Taps; tap++)
        {
            var step = level.StepsPlaced;
            Assert.NotNull(level.FindTap(level.WantedType!.Value, out var block));
            Click(block);
            Assert.True(GameContentTests.RunUntil(game, () => level.StepsPlaced == step + 1, 1f), $"quick click {tap + 1} of {Taps} on a tray block was taken");
            Assert.True(StepUntil(game, () => level.TapWouldBeTaken, 5f), "the game takes taps again");
        }
        Assert.Empty(game.World.Faults);
    }

    // Steps without drawing while nothing is clicked: the gift box and the knife take a while.
    private static bool StepUntil(FixtureGame game, Func<bool> done, float seconds)
    {
        var end = game.World.Clock.Time + seconds;
        while (!done())
        {
            if (game.World.Clock.Time > end) return false;
            game.Session.Step(FixtureGame.FrameTime);
        }
        return true;
    }

    // Framebuffer point (origin bottom left) to window units (origin top left); the test window has no scaling.
    private static void Click(Vector2 framebufferPoint) =>
        SyntheticInput.Click(framebufferPoint.X, WindowFixture.Size.Height - framebufferPoint.Y);
}
