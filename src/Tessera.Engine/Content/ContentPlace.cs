namespace Tessera.Engine;

/// <summary>
/// Where a value sits in a content file: a JSON path such as <c>objects[2].children[0].components[1].target</c>
/// and the name of the node it belongs to, for error messages.
/// </summary>
internal readonly record struct ContentPlace(string Path, string? Node = null)
{
    public static readonly ContentPlace Root = new("");

    public ContentPlace Key(string key) => this with { Path = Path.Length == 0 ? key : Path + "." + key };

    public ContentPlace Item(int index) => this with { Path = $"{Path}[{index}]" };

    public ContentPlace On(string node) => this with { Node = node };

    public override string ToString()
    {
        var path = Path.Length == 0 ? "(root)" : Path;
        return Node == null ? path : $"{path} (on \"{Node}\")";
    }
}
