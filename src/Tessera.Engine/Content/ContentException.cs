namespace Tessera.Engine;

/// <summary>
/// Content that cannot be loaded. The message names the file (resource path with extension) and, where known,
/// the place in it: <c>Scenes/Main.scene.json: objects[0].components[1] (on "Controller"): unknown component type "Levle1"</c>.
/// </summary>
public sealed class ContentException : EngineException
{
    public ContentException(string file, string? place, string detail, Exception? inner = null)
        : base(place == null ? $"{file}: {detail}" : $"{file}: {place}: {detail}", inner)
    {
        File = file;
        Place = place;
        Detail = detail;
    }

    /// <summary>The file at fault, as a resource path with its extension ("Scenes/Main.scene.json").</summary>
    public string File { get; }

    /// <summary>Where in the file: a JSON path with the node's name, or a line and byte position; null for the whole file.</summary>
    public string? Place { get; }

    /// <summary>What is wrong, without the file and place.</summary>
    public string Detail { get; }
}
