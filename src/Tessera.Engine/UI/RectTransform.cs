using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// Places a UI element inside its parent's rect. The anchors mark fractions of the parent rect (equal anchors pin
/// a point, different ones stretch with the parent); <see cref="SizeDelta"/> is the size beyond the anchored area
/// and <see cref="AnchoredPosition"/> moves the pivot away from its anchored point, both in reference units.
/// The transform's local x and y scale shrink or grow the element and its children about the pivot; its local
/// position and rotation play no part.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element, as fractions of its size, that the anchored position places.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The element's rect in framebuffer pixels (origin bottom left, y up) on <paramref name="world"/>'s screen.</summary>
    public ScreenRect GetScreenRect(World world) => GetLayout(world).Rect;

    /// <summary>The pixel rect and the pixels per reference unit, e.g. for font sizes and corner radii.</summary>
    public UiLayout GetLayout(World world)
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas != null) return CanvasLayout(canvas, world.Screen);

        var parent = ParentLayout(world);
        var area = parent.Rect;
        var anchorMin = area.Min + area.Size * AnchorMin;
        var anchorMax = area.Min + area.Size * AnchorMax;
        var pivotPoint = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition * parent.Scale;
        var ownScale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var size = (anchorMax - anchorMin + SizeDelta * parent.Scale) * ownScale;
        return new UiLayout(new ScreenRect(pivotPoint - size * Pivot, size), parent.Scale * ownScale);
    }

    private UiLayout ParentLayout(World world)
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var rect = t.GameObject.GetComponent<RectTransform>();
            if (rect != null) return rect.GetLayout(world);
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas != null) return CanvasLayout(canvas, world.Screen);
        }
        return new UiLayout(FullScreen(world.Screen), Vector2.One);
    }

    private static UiLayout CanvasLayout(Canvas canvas, ScreenSize screen) =>
        new(FullScreen(screen), new Vector2(canvas.GetScaleFactor(screen)));

    private static ScreenRect FullScreen(ScreenSize screen) => new(0f, 0f, screen.Width, screen.Height);
}
