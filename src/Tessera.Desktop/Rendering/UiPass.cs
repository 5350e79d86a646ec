using System.Numerics;
using Raylib_cs;
using Tessera.Engine;
using Image = Tessera.Engine.Image;
using Transform = Tessera.Engine.Transform;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// Draws a canvas's tree in raylib's 2D space: parents before children, on each object its image then its text.
/// Rects come from the engine's layout (origin bottom left) and are flipped to raylib's top-left origin. A canvas is
/// first turned into the list of what to draw (<see cref="Collect"/>), which is also what decides whether a picture
/// kept of it still holds.
/// </summary>
internal sealed class UiPass(FontAtlas font, GpuTextures textures)
{
    private const int CornerSegments = 8;

    /// <summary>Adds what <paramref name="canvas"/> draws now to <paramref name="into"/>, in drawing order.</summary>
    public void Collect(World world, Canvas canvas, List<UiDraw> into) => Walk(world, canvas.Transform, world.Screen.Height, isRoot: true, into);

    public void Draw(List<UiDraw> draws)
    {
        for (var i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            var color = d.Color.ToRaylib();
            if (d.Text != null)
            {
                DrawAligned(font, d.Text, d.Rect, d.Height, d.Size, d.Alignment, color);
                continue;
            }
            var dest = d.Rect.ToTopLeft(d.Height);
            if (d.Texture != null && textures.Get(d.Texture) is { } texture)
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0f, color);
            else if (d.Roundness > 0f) Raylib.DrawRectangleRounded(dest, d.Roundness, CornerSegments, color);
            else Raylib.DrawRectangleRec(dest, color);
        }
    }

    private void Walk(World world, Transform node, float height, bool isRoot, List<UiDraw> into)
    {
        var obj = node.GameObject;
        if (!obj.ActiveSelf || obj.IsDestroying) return;
        if (!isRoot && obj.GetComponent<Canvas>() is { Enabled: false }) return;
        var rect = obj.GetComponent<RectTransform>();
        if (rect != null)
        {
            var layout = rect.GetLayout(world);
            if (obj.GetComponent<Image>() is { Enabled: true } image) AddImage(image, layout, height, into);
            if (obj.GetComponent<Text>() is { Enabled: true } text && !string.IsNullOrEmpty(text.Value)) AddText(text, layout, height, into);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Walk(world, children[i], height, isRoot: false, into);
    }

    private void AddImage(Image image, UiLayout layout, float height, List<UiDraw> into)
    {
        var color = image.DrawColor;
        var rect = layout.Rect;
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        // A texture that cannot be read leaves a plain rectangle (without rounded corners, as a textured one has).
        if (image.Texture != null && textures.Get(image.Texture) != null)
        {
            into.Add(new UiDraw { Rect = rect, Height = height, Color = color, Texture = image.Texture });
            return;
        }
        var radius = image.CornerRadius * layout.Scale.Y;
        var roundness = radius > 0f ? Math.Min(1f, 2f * radius / Math.Min(rect.Width, rect.Height)) : 0f;
        into.Add(new UiDraw { Rect = rect, Height = height, Color = color, Roundness = roundness });
    }

    private static void AddText(Text text, UiLayout layout, float height, List<UiDraw> into)
    {
        var size = text.FontSize * layout.Scale.Y;
        if (size <= 0f || text.Color.A <= 0f) return;
        into.Add(new UiDraw { Text = text.Value, Rect = layout.Rect, Height = height, Size = size, Alignment = text.Alignment, Color = text.Color });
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

/// <summary>
/// One thing a canvas draws in a rect (origin bottom left, in a target <see cref="Height"/> pixels high): a text,
/// or else a textured, rounded or plain rectangle.
/// </summary>
internal readonly record struct UiDraw
{
    public ScreenRect Rect { get; init; }
    public float Height { get; init; }
    public Tessera.Engine.Color Color { get; init; }
    public Tessera.Engine.Texture? Texture { get; init; }
    public float Roundness { get; init; }
    public string? Text { get; init; }
    public float Size { get; init; }
    public TextAnchor Alignment { get; init; }
}
