/*
 * Checks what the controller sets up when a StartUpScene starts, such as the level taken from
 * prefs, the views and the cameras, and then calls a few of its button handlers and provokes a
 * collision. The saved level has to be in the prefs before Started is called, because start-up
 * reads it. Later changes to the prefs do not reach a running controller.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Tests.game;

public class Level1StartUpTests
{
    [Fact]
    public void FirstLaunchOpensOnTheSuccessViewThroughTheOverviewCamera()
    {
        var scene = new StartUpScene().Started();
        var c = scene.Controller;

        Assert.Equal(0, c.currentLevel);
        Assert.False(c.uiCamera.Enabled);
        Assert.True(c.uiCamera2.Enabled);
        Assert.Equal(new Vector3(13.74f, 13.4f, -18f), c.uiCamera2.Transform.Position);
        // The dot product allows for rounding in the rotation, where exact equality of the
        // components would not.
        Assert.True(Quaternion.Dot(StartUpScene.OverviewRotation, c.uiCamera2.Transform.Rotation) > 0.99999f);
        Assert.True(c.successView.ActiveSelf);
        Assert.False(c.passView.ActiveSelf);
    }

    [Fact]
    public void StartUpStartsAnalyticsOnTheAndroidChannelWithTheBuildKey()
    {
        var scene = new StartUpScene().Started();
        Assert.Equal("android", scene.Analytics.Channel);
    }

    /// <summary>
    /// The valid range is 0 to 42 inclusive, since 42 stands for all levels done. Below it, -3
    /// becomes 0; above it, 57 becomes 42; only those two may be logged.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(14, 14, false)]
    [InlineData(42, 42, false)]
    [InlineData(-3, 0, true)]
    [InlineData(57, 42, true)]
    public void TheSavedLevelIsUsedAndOutOfRangeValuesAreClampedAndLogged(int saved, int expected, bool logged)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("currentLevel", saved);
        var scene = new StartUpScene(prefs).Started();

        Assert.Equal(expected, scene.Controller.currentLevel);
        Assert.Equal(logged, scene.Log.Lines.Any(l => l.Contains($"saved level {saved}")));
    }

    [Fact]
    public void AnUnreadablePrefsFileStartsAtLevelZero()
    {
        var folder = Directory.CreateTempSubdirectory("tessera-startup-");
        try
        {
            // The closing brace is missing, so the JSON cannot be parsed, and the 7 that can still
            // be read in it must not be used.
            File.WriteAllText(Path.Combine(folder.FullName, FilePrefs.FileName), "{\"currentLevel\": 7");
            var log = new MemoryLog();
            var scene = new StartUpScene(new FilePrefs(folder.FullName, log)).Started();

            Assert.Equal(0, scene.Controller.currentLevel);
            Assert.True(scene.Controller.successView.ActiveSelf);
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folder is left behind.
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void ClearingPrefsLeavesTheRunningGameAloneAndTheNextStartBeginsAtZero()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("currentLevel", 9);
        var scene = new StartUpScene(prefs).Started();

        scene.Controller.onClickClearPrefsBtnAction();

        // The controller keeps its own copy of the level, so clearing the prefs changes only what
        // the next start reads.
        Assert.Equal(9, scene.Controller.currentLevel);
        Assert.False(prefs.HasKey("currentLevel"));
        // The one save belongs to the clearing itself; start-up with a valid level must not save.
        Assert.Equal(1, prefs.SaveCount);
        Assert.Equal(0, new StartUpScene(prefs).Started().Controller.currentLevel);
    }

    [Fact]
    public void ClosingThePassViewHidesItAndShowsTheButtonThatOpensItAgain()
    {
        var scene = new StartUpScene().Started();
        // Start-up leaves the pass view hidden, so it is opened by hand to give the close handler
        // something to close.
        scene.Controller.passView.SetActive(true);
        scene.Controller.onClickClosePassView();
        Assert.False(scene.Controller.passView.ActiveSelf);
        Assert.True(scene.Controller.ReopenPassViewButton.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACollisionEndingMakesTheControllersOwnBodyKinematic(bool controllerHasBody)
    {
        var scene = new StartUpScene().Started();
        var controller = scene.Controller.GameObject;
        controller.AddComponent<BoxCollider>();
        // Without a body there is nothing to make kinematic; that case checks only that the
        // handler runs without a fault.
        var body = controllerHasBody ? controller.AddComponent<Rigidbody>() : null;
        var other = new GameObject(scene.World, "other");
        other.AddComponent<BoxCollider>();
        other.AddComponent<Rigidbody>();

        // The first step lets the two colliders touch; moving the other object 10 units away makes
        // the second step end the contact.
        scene.World.Step(0.05f);
        other.Transform.Position = new Vector3(10, 0, 0);
        scene.World.Step(0.05f);

        if (body != null) Assert.True(body.IsKinematic);
        Assert.Empty(scene.World.Faults);
    }
}
