using System.Numerics;
using Tessera.Engine;

namespace Tessera.Engine.Tests.UI;

/// <summary>A world with a pointer the test steers, and helpers that build canvases and buttons.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 1920, int height = 1080)
    {
        World = new World(TestServices.Create() with { Pointer = Pointer }) { Screen = new ScreenSize(width, height) };
    }

    public SteeredPointer Pointer { get; } = new();

    public World World { get; }

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0, float referenceHeight = 1080f)
    {
        var canvas = new GameObject(World, name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ReferenceHeight = referenceHeight;
        return canvas;
    }

    /// <summary>An element with equal anchors at <paramref name="anchor"/>, a centred pivot, and a size.</summary>
    public RectTransform Element(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(World, name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A 200 x 100 button centred at <paramref name="position"/> from the middle of its parent.</summary>
    public Clicks Button(Component parent, string name, Vector2 position)
    {
        var rect = Element(parent, name, new Vector2(0.5f), position, new Vector2(200f, 100f));
        var clicks = rect.GameObject.AddComponent<Clicks>();
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick = new MethodBinding { TargetPath = name, Component = nameof(Clicks), Method = nameof(Clicks.Click) };
        button.OnClick.Resolve(clicks);
        return clicks;
    }

    /// <summary>One frame with the pointer going down at <paramref name="at"/>; it stays down afterwards.</summary>
    public void Press(Vector2 at)
    {
        Pointer.Next = new PointerSample(true, true, at);
        World.Step(1f / 60f);
        Pointer.Next = Pointer.Next with { Pressed = false };
    }

    public void MoveTo(Vector2 at, bool held = false)
    {
        Pointer.Next = new PointerSample(false, held, at);
        World.Step(1f / 60f);
    }

    public Vector2 Middle => new(World.Screen.Width / 2f, World.Screen.Height / 2f);
}

internal sealed class SteeredPointer : IPointerSource
{
    public PointerSample Next { get; set; }

    public PointerSample Sample() => Next;
}

/// <summary>What content binds a button to: a public parameterless method.</summary>
internal sealed class Clicks : Behaviour
{
    public int Count { get; private set; }

    public Button Button => GameObject.GetComponent<Button>()!;

    public void Click() => Count++;
}
