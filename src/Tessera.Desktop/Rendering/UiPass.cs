using System.Numerics;
using Raylib_cs;
using Tessera.Engine;
using Image = Tessera.Engine.Image;
using Transform = Tessera.Engine.Transform;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// Draws a canvas's tree in raylib's 2D space: parents before children, on each object its image then its text.
/// Rects come from the engine's layout (origin bottom left) and are flipped to raylib's top-left origin.
/// </summary>
internal sealed class UiPass(FontAtlas font, GpuTextures textures)
{
    private const int CornerSegments = 8;

    public void Draw(World world, Canvas canvas)
    {
        var height = world.Screen.Height;
        Walk(world, canvas.Transform, height, isRoot: true);
    }

    private void Walk(World world, Transform node, float height, bool isRoot)
    {
        var obj = node.GameObject;
        if (!obj.ActiveSelf || obj.IsDestroying) return;
        if (!isRoot && obj.GetComponent<Canvas>() is { Enabled: false }) return;
        var rect = obj.GetComponent<RectTransform>();
        if (rect != null)
        {
            var layout = rect.GetLayout(world);
            if (obj.GetComponent<Image>() is { Enabled: true } image) DrawImage(image, layout, height);
            if (obj.GetComponent<Text>() is { Enabled: true } text && !string.IsNullOrEmpty(text.Value)) DrawText(text, layout, height);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Walk(world, children[i], height, isRoot: false);
    }

    private void DrawImage(Image image, UiLayout layout, float height)
    {
        var color = image.DrawColor;
        if (color.A <= 0f || layout.Rect.Width <= 0f || layout.Rect.Height <= 0f) return;
        var dest = layout.Rect.ToTopLeft(height);
        if (image.Texture != null && textures.Get(image.Texture) is { } texture)
        {
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color.ToRaylib());
            return;
        }
        var radius = image.CornerRadius * layout.Scale.Y;
        if (radius > 0f)
        {
            var roundness = Math.Min(1f, 2f * radius / Math.Min(dest.Width, dest.Height));
            Raylib.DrawRectangleRounded(dest, roundness, CornerSegments, color.ToRaylib());
        }
        else
        {
            Raylib.DrawRectangleRec(dest, color.ToRaylib());
        }
    }

    private void DrawText(Text text, UiLayout layout, float height)
    {
        var size = text.FontSize * layout.Scale.Y;
        if (size <= 0f || text.Color.A <= 0f) return;
        DrawAligned(font, text.Value!, layout.Rect, height, size, text.Alignment, text.Color.ToRaylib());
    }

    /// <summary>Draws a block of text placed in a rect (origin bottom left) by an anchor.</summary>
    public static void DrawAligned(FontAtlas font, string value, ScreenRect rect, float height, float size, TextAnchor alignment, Raylib_cs.Color color)
    {
        var extent = font.Measure(value, size);
        var anchor = alignment.Fraction();
        var top = height - (rect.Y + rect.Height);
        var position = new Vector2(
            rect.X + (rect.Width - extent.X) * anchor.X,
            top + (rect.Height - extent.Y) * (1f - anchor.Y));
        font.Draw(value, position, size, color);
    }
}
