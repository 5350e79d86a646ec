using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Tests.storm;

/// <summary>What a storm press is aimed at.</summary>
internal enum Aim
{
    Anywhere,
    EmptySpace,
    EdgeOrOutside,
    RightTrayBlock,
    WrongTrayBlock,
    TargetModel,
    HintBlock,
    CountLabel,
    NextLevelButton,
    OtherButton,
    Gallery,
}

/// <summary>
/// Screen points (framebuffer pixels, origin bottom left) on the kinds of things a careless player presses, as
/// they look now: objects through the camera that shows them, buttons by their rects, whether shown or not. A
/// kind with nothing to aim at gives a point anywhere instead.
/// </summary>
internal sealed class StormTargets
{
    public static readonly Aim[] Kinds = Enum.GetValues<Aim>();

    private readonly World world;
    private readonly Level1 c;
    private readonly GameFace game;
    private readonly Random random;
    private readonly List<ScreenRect> otherButtons = new();
    private readonly List<GameObject> found = new();
    private readonly ScreenRect nextLevelButton;

    public StormTargets(World world, Level1 controller, Random random)
    {
        this.world = world;
        c = controller;
        game = controller.Face;
        this.random = random;
        var buttons = new List<Button>();
        world.Objects.FindComponents(buttons, includeInactive: true);
        foreach (var button in buttons)
        {
            var rect = button.GameObject.GetComponent<RectTransform>()!.GetScreenRect(world);
            if (button.OnClick?.Method == nameof(Level1.onClickNextLevelBtnAction)) nextLevelButton = rect;
            else otherButtons.Add(rect);
        }
        Assert.True(nextLevelButton.Width > 0f, "the scene has no next-level button");
    }

    /// <summary>A point for <paramref name="aim"/>, and the kind it really went to.</summary>
    public (Aim Aim, Vector2 Point) PointFor(Aim aim)
    {
        var point = aim switch
        {
            Aim.EmptySpace => Empty(),
            Aim.EdgeOrOutside => Edge(),
            Aim.RightTrayBlock => OnAny(TrayBlocks(right: true), world.MainCamera),
            Aim.WrongTrayBlock => OnAny(TrayBlocks(right: false), world.MainCamera),
            Aim.TargetModel => game.TargetModel is { } model ? OnPart(model, world.MainCamera) : null,
            Aim.HintBlock => c.lastTipObj is { IsDestroyed: false } hint ? OnPart(hint, c.modelCamera) : null,
            Aim.CountLabel => OnAny(Labels(), world.MainCamera),
            Aim.NextLevelButton => Inside(nextLevelButton),
            Aim.OtherButton => Inside(otherButtons[random.Next(otherButtons.Count)]),
            Aim.Gallery => OnAny(Children(world.Find(SceneNames.BigModelsContainer)), world.MainCamera),
            _ => null,
        };
        return point is { } p ? (aim, p) : (Aim.Anywhere, Anywhere());
    }

    public Vector2 Anywhere() => new(Next(0f, world.Screen.Width), Next(0f, world.Screen.Height));

    public Vector2 NextLevelButtonPoint() => Inside(nextLevelButton);

    /// <summary>
    /// A random point where the game's tap rule reaches a tray block of the wanted type, as a player aims at one
    /// they can see; false while every such block is hidden or there is none.
    /// </summary>
    public bool TrySeenRightBlock(out Vector2 point)
    {
        point = default;
        var camera = world.MainCamera;
        if (camera == null) return false;
        foreach (var block in TrayBlocks(right: true))
        {
            for (var attempt = 0; attempt < 8; attempt++)
            {
                point = OnPart(block, camera)!.Value;
                if (TapRule.BlockAt(world, point) == block) return true;
            }
        }
        return false;
    }

    // A point where neither the UI nor the game's tap ray finds anything.
    private Vector2? Empty()
    {
        var camera = world.MainCamera;
        if (camera == null) return null;
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var point = Anywhere();
            if (world.Ui.HitTest(world, point) == null && !world.Physics.Raycast(camera.ScreenPointToRay(point), out _, TapRule.Reach)) return point;
        }
        return null;
    }

    // The rims of the screen, the first pixel past them, and far outside.
    private Vector2 Edge()
    {
        float w = world.Screen.Width, h = world.Screen.Height;
        float[] xs = [0f, w - 1f, w, -1f, -5000f, w + 5000f, Next(0f, w)];
        float[] ys = [0f, h - 1f, h, -1f, -5000f, h + 5000f, Next(0f, h)];
        return new Vector2(xs[random.Next(xs.Length)], ys[random.Next(ys.Length)]);
    }

    private List<GameObject> TrayBlocks(bool right)
    {
        found.Clear();
        var wanted = game.WantedType is { } type ? SceneNames.BlockTag(type) : null;
        foreach (var child in c.blocksGenerateObj.Transform.Children)
        {
            var block = child.GameObject;
            if (block.IsDestroying || !TapRule.IsBlockTag(block.Tag)) continue;
            if (block.CompareTag(wanted ?? "") == right) found.Add(block);
        }
        return found;
    }

    private List<GameObject> Labels()
    {
        found.Clear();
        foreach (var child in world.Find(SceneNames.ModelContainer)!.Transform.Children)
        {
            if (child.GameObject.Tag.StartsWith("blockCountTag_", StringComparison.Ordinal)) found.Add(child.GameObject);
        }
        return found;
    }

    private List<GameObject> Children(GameObject? parent)
    {
        found.Clear();
        if (parent == null) return found;
        foreach (var child in parent.Transform.Children) found.Add(child.GameObject);
        return found;
    }

    private Vector2? OnAny(List<GameObject> objects, Camera? camera) =>
        objects.Count == 0 ? null : OnPart(objects[random.Next(objects.Count)], camera);

    // A random point inside the box of the object or of one of its descendants, else its position.
    private Vector2? OnPart(GameObject root, Camera? camera)
    {
        if (camera == null) return null;
        var part = root.Transform;
        for (var depth = random.Next(3); depth > 0 && part.ChildCount > 0; depth--) part = part.GetChild(random.Next(part.ChildCount));
        var box = part.GameObject.GetComponent<BoxCollider>();
        var local = box == null ? Vector3.Zero : box.Center + box.Size * new Vector3(Next(-0.5f, 0.5f), Next(-0.5f, 0.5f), Next(-0.5f, 0.5f));
        var screen = camera.WorldToScreenPoint(part.TransformPoint(local));
        return new Vector2(screen.X, screen.Y);
    }

    private Vector2 Inside(ScreenRect rect) => new(rect.X + Next(0f, rect.Width), rect.Y + Next(0f, rect.Height));

    private float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
