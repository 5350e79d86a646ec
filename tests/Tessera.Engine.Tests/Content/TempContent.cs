namespace Tessera.Engine.Tests.Content;

/// <summary>A throwaway content folder for content written by a test.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent() => Root = Directory.CreateTempSubdirectory("tessera-content-").FullName;

    public string Root { get; }

    public TempContent Write(string relativePath, string text)
    {
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    /// <summary>A world on this folder that knows the test components and declares the "Player" tag.</summary>
    public World NewWorld()
    {
        var settings = new ProjectSettings();
        settings.DeclareTag("Player");
        return Fixtures.WithTestComponents(new World(TestServices.Create(), settings: settings, contentRoot: Root));
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
