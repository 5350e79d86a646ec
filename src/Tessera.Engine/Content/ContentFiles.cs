using System.Text.Json;

namespace Tessera.Engine;

/// <summary>Maps resource paths to files under the content folder and parses content JSON.</summary>
internal static class ContentFiles
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// True for a path of plain names joined by '/', which cannot leave the content folder: no "..", ".",
    /// empty segments, backslashes or rooted paths.
    /// </summary>
    public static bool IsResourcePath(string path)
    {
        if (path.Length == 0 || path.Contains('\\') || path.Contains('\0') || Path.IsPathRooted(path)) return false;
        foreach (var segment in path.Split('/'))
        {
            if (segment is "" or "." or "..") return false;
        }
        return true;
    }

    /// <summary>The file for a resource path and extension, or null when the path is not a safe resource path.</summary>
    public static string? Locate(string contentRoot, string resourcePath, string extension)
    {
        if (!IsResourcePath(resourcePath)) return null;
        var root = Path.GetFullPath(contentRoot);
        if (!Path.EndsInDirectorySeparator(root)) root += Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, resourcePath.Replace('/', Path.DirectorySeparatorChar) + extension));
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>The last name of a resource path ("Prefabs/block3" gives "block3").</summary>
    public static string NameOf(string resourcePath) => resourcePath[(resourcePath.LastIndexOf('/') + 1)..];

    /// <summary>Parses a JSON file; a malformed one throws a <see cref="ContentException"/> naming the line.</summary>
    public static JsonDocument Parse(string fullPath, string file)
    {
        try
        {
            using var stream = File.OpenRead(fullPath);
            return JsonDocument.Parse(stream, Options);
        }
        catch (JsonException e)
        {
            var place = e.LineNumber is { } line ? $"line {line + 1}, byte {(e.BytePositionInLine ?? 0) + 1}" : null;
            throw new ContentException(file, place, "not valid JSON: " + WithoutPosition(e.Message), e);
        }
        catch (IOException e)
        {
            throw new ContentException(file, null, "cannot be read: " + e.Message, e);
        }
    }

    // The runtime appends "LineNumber: n | BytePositionInLine: m." to its messages; the place already says that.
    private static string WithoutPosition(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut < 0 ? message : message[..cut];
    }
}
