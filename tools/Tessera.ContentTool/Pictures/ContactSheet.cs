using System.Numerics;
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool;

/// <summary>
/// One picture of every box picture, in level order, each with its level number and the model's name under it:
/// a world holding nothing but a screen canvas of images and labels, so the game's own renderer draws it.
/// </summary>
public static class ContactSheet
{
    public const int Columns = 7;
    private const float Picture = 200f;
    private const float Label = 30f;
    private const float Gap = 12f;

    /// <summary>The sheet's size in pixels for <paramref name="count"/> pictures.</summary>
    public static ScreenSize Size(int count)
    {
        var rows = (count + Columns - 1) / Columns;
        return new ScreenSize((int)(Columns * (Picture + Gap) + Gap), (int)(rows * (Picture + Label + Gap) + Gap));
    }

    /// <summary>A world showing the sheet of <paramref name="entries"/> (level index, name) on a screen of <see cref="Size"/>.</summary>
    public static World Build(string contentRoot, IReadOnlyList<(int Level, string Name)> entries)
    {
        var size = Size(entries.Count);
        var world = TesseraGame.CreateWorld(contentRoot, TestServices.Create(), screen: size);
        var sheet = new GameObject(world, "Sheet");
        var canvas = sheet.AddComponent<Canvas>();
        canvas.ReferenceHeight = size.Height;
        sheet.AddComponent<RectTransform>();
        Add(world, sheet, "Background", Vector2.Zero, new Vector2(size.Width, size.Height)).AddComponent<Image>().Color = new Color(0.97f, 0.97f, 0.96f, 1f);
        for (var i = 0; i < entries.Count; i++)
        {
            var (level, name) = entries[i];
            var corner = new Vector2(Gap + i % Columns * (Picture + Gap), Gap + i / Columns * (Picture + Label + Gap));
            var image = Add(world, sheet, $"Box{level + 1}", corner, new Vector2(Picture)).AddComponent<Image>();
            image.Texture = world.Resources.Load<Texture>(SceneNames.BoxTexture(level))
                ?? throw new InvalidOperationException($"{SceneNames.BoxTexture(level)} is missing");
            var text = Add(world, sheet, $"Label{level + 1}", corner + new Vector2(0f, Picture), new Vector2(Picture, Label)).AddComponent<Text>();
            text.Value = $"{level + 1}  {name}";
            text.FontSize = 20f;
            text.Color = new Color(0.15f, 0.16f, 0.2f, 1f);
        }
        return world;
    }

    // An element at a corner measured from the sheet's top left, in pixels.
    private static GameObject Add(World world, GameObject sheet, string name, Vector2 topLeft, Vector2 size)
    {
        var element = new GameObject(world, name);
        element.Transform.SetParent(sheet.Transform, worldPositionStays: false);
        var rect = element.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        rect.SizeDelta = size;
        return element;
    }
}
