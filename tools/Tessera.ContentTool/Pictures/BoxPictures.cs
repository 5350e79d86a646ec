using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool;

/// <summary>One gift-box picture to make: the level whose finished model it shows, and the PNG file it goes to.</summary>
public readonly record struct BoxPicture(int Level, string File);

/// <summary>
/// Which box pictures can be made: one for every level whose model template exists, written where the game's
/// gallery loads the level's box texture from.
/// </summary>
public static class BoxPictures
{
    /// <summary>Pictures are square; the game shows them on boxes about a hundred pixels tall.</summary>
    public const int DefaultSize = 256;

    public static IReadOnlyList<BoxPicture> Plan(string contentRoot, IReadOnlyList<LevelInfo> levels)
    {
        var plan = new List<BoxPicture>();
        foreach (var level in levels)
        {
            if (File.Exists(ContentFile<GameObject>(contentRoot, SceneNames.ModelTemplate(level.Index))))
                plan.Add(new BoxPicture(level.Index, ContentFile<Texture>(contentRoot, SceneNames.BoxTexture(level.Index))));
        }
        return plan;
    }

    private static string ContentFile<T>(string contentRoot, string resourcePath) =>
        Path.GetFullPath(Path.Combine(contentRoot, resourcePath + Resources.ExtensionOf(typeof(T))));
}
