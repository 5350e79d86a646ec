/*
 * Looks for undeclared tags from two sides: the tag names the game builds for each block type, and
 * the tags written in the content files. The files are parsed as plain JSON rather than loaded as
 * scenes or templates, so a tag is found wherever its file lies under the content root. Run picks
 * the starting nodes of each file, and CheckNode walks down from them. Both sides ask the same
 * context settings whether a tag is declared.
 */
using System.Text.Json;
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool;

/// <summary>
/// Every tag is declared in ProjectSettings.json: those the game sets or compares (block tags, count-label
/// tags) and every tag a scene or template node carries.
/// </summary>
internal static class TagCheck
{
    private const CheckCategory Category = CheckCategory.Tags;
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static void Run(CheckContext context)
    {
        for (var type = 1; type <= SceneNames.BlockTypes; type++)
        {
            foreach (var tag in new[] { SceneNames.BlockTag(type), SceneNames.BlockCountTag(type) })
            {
                if (!context.Settings.IsTagDeclared(tag))
                    context.Report(Category, tag, $"the game uses this tag, but {ProjectSettingsLoader.FileName} does not declare it");
            }
        }

        foreach (var file in ContentFiles(context.ContentRoot))
        {
            // Forward slashes keep the reported name the same on every platform.
            var name = Path.GetRelativePath(context.ContentRoot, file).Replace(Path.DirectorySeparatorChar, '/');
            JsonDocument document;
            try
            {
                document = JsonDocument.Parse(File.ReadAllBytes(file), Options);
            }
            catch (JsonException e)
            {
                // A file that does not parse is reported and left, so the remaining files are
                // still checked. Only JSON errors are caught; a failure to read the file ends the
                // run.
                context.Report(Category, name, "is not valid JSON: " + e.Message);
                continue;
            }
            // The elements read from a document are valid only until it is disposed, so the whole
            // walk has to finish inside this block.
            using (document)
            {
                var top = document.RootElement;
                if (name.EndsWith(SceneLoader.Extension, StringComparison.Ordinal))
                {
                    // A scene keeps its root nodes in an "objects" array, while a template file is
                    // itself one node. A scene without that array is passed over here without a
                    // report.
                    if (top.ValueKind == JsonValueKind.Object && top.TryGetProperty("objects", out var objects) && objects.ValueKind == JsonValueKind.Array)
                    {
                        foreach (var node in objects.EnumerateArray()) CheckNode(context, name, node);
                    }
                }
                else
                {
                    CheckNode(context, name, top);
                }
            }
        }
    }

    /// <summary>
    /// A missing folder gives an empty list, where enumerating it would throw. The ordinal sort
    /// keeps the order of reports independent of the file system.
    /// </summary>
    private static IEnumerable<string> ContentFiles(string root) =>
        Directory.Exists(root)
            ? Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
                .Where(f => f.EndsWith(".prefab.json", StringComparison.Ordinal) || f.EndsWith(SceneLoader.Extension, StringComparison.Ordinal))
                .Order(StringComparer.Ordinal)
            : [];

    /// <summary>
    /// Visits the node first and then its children, to any depth. A node with no tag, or with one
    /// that is not a string, passes, and its children are still visited.
    /// </summary>
    private static void CheckNode(CheckContext context, string file, JsonElement node)
    {
        if (node.ValueKind != JsonValueKind.Object) return;
        if (node.TryGetProperty("tag", out var tag) && tag.ValueKind == JsonValueKind.String && !context.Settings.IsTagDeclared(tag.GetString()!))
        {
            var owner = node.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : "(root)";
            context.Report(Category, file, $"node \"{owner}\" carries the tag \"{tag.GetString()}\", which {ProjectSettingsLoader.FileName} does not declare");
        }
        if (node.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
        {
            foreach (var child in children.EnumerateArray()) CheckNode(context, file, child);
        }
    }
}
