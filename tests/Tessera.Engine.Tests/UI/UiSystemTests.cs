/*
 * Checks how pointer presses are dispatched to buttons and when the game is kept from seeing them.
 * UiScene supplies a steered pointer and runs one world step for each Press or MoveTo, and the
 * tests then read click counts, button states and Input.ConsumedByUi. A press taken by the UI is
 * hidden from behaviours in the same step, which the nested Game behaviour observes from its
 * Update. Taking a press and clicking are separate results: something can cover the game without
 * anything being clicked.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Engine.Tests.UI;

public class UiSystemTests
{
    /// <summary>Records whether the game saw this frame's press.</summary>
    private sealed class Game : Behaviour
    {
        public int PressesSeen;

        protected internal override void Update()
        {
            // A taken press stays uncounted only if the UI is dispatched before behaviours update
            // within a step.
            if (World.Input.PointerPressed) PressesSeen++;
        }
    }

    [Fact]
    public void APressOnAButtonClicksItAtOnceAndTheGameDoesNotSeeIt()
    {
        var scene = new UiScene();
        var game = new GameObject(scene.World, "game").AddComponent<Game>();
        var play = scene.Button(scene.Canvas(), "play", Vector2.Zero);

        scene.Press(scene.Middle);
        Assert.Equal(1, play.Count);
        Assert.True(scene.World.Input.ConsumedByUi);
        Assert.Equal(0, game.PressesSeen);

        // The pointer is held but not newly pressed, so the button must not click again.
        scene.MoveTo(scene.Middle, held: true);
        Assert.Equal(1, play.Count);

        // The button is 200 wide, so its edge is 100 from the middle and this press lands just
        // outside it.
        scene.Press(scene.Middle + new Vector2(101f, 0f));
        Assert.Equal(1, play.Count);
        Assert.False(scene.World.Input.ConsumedByUi);
        Assert.Equal(1, game.PressesSeen);
    }

    [Theory]
    [InlineData("later sibling")]
    [InlineData("child over parent")]
    [InlineData("higher sort order")]
    [InlineData("overlay over camera pass")]
    public void TheTopmostButtonTakesThePress(string arrangement)
    {
        var scene = new UiScene();
        var (top, below) = Arrange(scene, arrangement);

        scene.Press(scene.Middle);

        Assert.Equal(1, top.Count);
        Assert.Equal(0, below.Count);
    }

    /// <summary>
    /// Both buttons cover the middle of the screen in each arrangement, so only their stacking can
    /// decide which one is clicked.
    /// </summary>
    private static (Clicks Top, Clicks Below) Arrange(UiScene scene, string arrangement)
    {
        switch (arrangement)
        {
            case "later sibling":
            {
                var canvas = scene.Canvas();
                var below = scene.Button(canvas, "a", Vector2.Zero);
                // Made after the other button, which puts it later among the siblings. Shifted by
                // 50 it spans -50 to 150 around the middle and still covers it.
                return (scene.Button(canvas, "b", new Vector2(50f, 0f)), below);
            }
            case "child over parent":
            {
                var below = scene.Button(scene.Canvas(), "a", Vector2.Zero);
                return (scene.Button(below, "b", Vector2.Zero), below);
            }
            case "higher sort order":
            {
                // The canvas with the higher order is made first, so winning by creation order
                // would pick the wrong button.
                var high = scene.Canvas("high", sortOrder: 5);
                var low = scene.Canvas("low", sortOrder: 1);
                var top = scene.Button(high, "a", Vector2.Zero);
                return (top, scene.Button(low, "b", Vector2.Zero));
            }
            default:
            {
                var overlay = scene.Canvas("overlay");
                // Given order 9 against the overlay's 0, so the overlay can win only if the render
                // mode counts before the sort order.
                var pass = scene.Canvas("pass", sortOrder: 9);
                pass.RenderMode = CanvasRenderMode.CameraPass;
                pass.Camera = new GameObject(scene.World, "camera").AddComponent<Camera>();
                var top = scene.Button(overlay, "a", Vector2.Zero);
                return (top, scene.Button(pass, "b", Vector2.Zero));
            }
        }
    }

    /// <summary>
    /// The flag tells whether the UI takes the press. A button, object, canvas or camera that is
    /// switched off lets it through to the game, while a button that is merely not interactable, or
    /// an image that is a raycast target, still takes it.
    /// </summary>
    [Theory]
    [InlineData("button disabled", false)]
    [InlineData("object inactive", false)]
    [InlineData("canvas disabled", false)]
    [InlineData("canvas camera disabled", false)]
    [InlineData("not interactable", true)]
    [InlineData("raycast image above", true)]
    public void AButtonThatCannotTakeThePressIsNotClicked(string condition, bool pressTaken)
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var button = scene.Button(canvas, "play", Vector2.Zero);
        switch (condition)
        {
            case "button disabled": button.Button.Enabled = false; break;
            case "object inactive": button.GameObject.SetActive(false); break;
            case "canvas disabled": canvas.Enabled = false; break;
            case "canvas camera disabled":
                canvas.RenderMode = CanvasRenderMode.CameraPass;
                canvas.Camera = new GameObject(scene.World, "camera").AddComponent<Camera>();
                // The canvas itself stays enabled; its camera being off is what removes its button
                // from input.
                canvas.Camera.Enabled = false;
                break;
            case "not interactable": button.Button.Interactable = false; break;
            default:
                // Added after the button, so it is the later sibling and lies on top, and at 400 x
                // 400 it covers the button completely.
                var cover = scene.Element(canvas, "cover", new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 400f));
                cover.GameObject.AddComponent<Image>().RaycastTarget = true;
                break;
        }

        scene.Press(scene.Middle);

        Assert.Equal(0, button.Count);
        Assert.Equal(pressTaken, scene.World.Input.ConsumedByUi);
    }

    [Fact]
    public void WhileInputIsBlockedEveryPressIsTakenAndNothingIsClicked()
    {
        var scene = new UiScene();
        var game = new GameObject(scene.World, "game").AddComponent<Game>();
        var play = scene.Button(scene.Canvas(), "play", Vector2.Zero);
        scene.World.Ui.InputBlocked = true;

        scene.Press(scene.Middle);
        // The pixel (1, 1) is far from the button, so a block must take even presses that hit
        // nothing.
        scene.Press(Vector2.One);
        Assert.Equal(0, play.Count);
        Assert.Equal(0, game.PressesSeen);
        Assert.Equal(ButtonState.Normal, play.Button.State);

        scene.World.Ui.InputBlocked = false;
        scene.Press(scene.Middle);
        Assert.Equal(1, play.Count);
    }

    [Fact]
    public void TheStateFollowsThePointerAndTintsTheImage()
    {
        var scene = new UiScene();
        var play = scene.Button(scene.Canvas(), "play", Vector2.Zero);
        var button = play.Button;
        var image = play.GameObject.AddComponent<Image>();
        image.Color = new Color(1f, 0.5f, 0.5f);
        var states = new List<ButtonState>();

        scene.MoveTo(Vector2.Zero);
        states.Add(button.State);
        scene.MoveTo(scene.Middle);
        states.Add(button.State);
        scene.Press(scene.Middle);
        states.Add(button.State);
        // Checked while the button is still pressed, because the next move changes its state. The
        // tint multiplies the image's own colour and does not replace it.
        Assert.Equal(image.Color * button.PressedColor, image.DrawColor);
        // Held is false by default here, so this releases the pointer over the button and the
        // state falls back to Hover.
        scene.MoveTo(scene.Middle);
        states.Add(button.State);
        button.Interactable = false;
        // Read without another step, so the state has to follow Interactable at once.
        states.Add(button.State);

        Assert.Equal([ButtonState.Normal, ButtonState.Hover, ButtonState.Pressed, ButtonState.Hover, ButtonState.Disabled], states);
    }

    [Fact]
    public void AnUnresolvedBindingIsAFaultNotACrash()
    {
        var scene = new UiScene();
        var play = scene.Button(scene.Canvas(), "play", Vector2.Zero);
        // Replaces the binding that the scene resolved with one on which Resolve was never called.
        // The failed click must end up in Faults while the step returns normally, and the press
        // still counts as taken.
        play.Button.OnClick = new MethodBinding { Component = "Level1", Method = "onPlay" };

        scene.Press(scene.Middle);

        Assert.Single(scene.World.Faults);
        Assert.True(scene.World.Input.ConsumedByUi);
    }

    [Fact]
    public void DispatchAllocatesNothingOnceWarm()
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        // Centres lie at -500, -250, 0, 250 and 500 from the middle, so the buttons do not overlap
        // and the third is under the press below.
        for (var i = 0; i < 5; i++) scene.Button(canvas, "b" + i, new Vector2(i * 250f - 500f, 0f));
        scene.Canvas("second", sortOrder: 2);
        // Runs a full step with a click first, so that first-use costs fall outside the
        // measurement.
        scene.Press(scene.Middle);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the dispatch directly, which keeps the rest of a world step out of the count.
        for (var i = 0; i < 20; i++) scene.World.Ui.Dispatch(scene.World);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
