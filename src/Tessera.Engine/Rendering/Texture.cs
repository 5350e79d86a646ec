namespace Tessera.Engine;

/// <summary>An image resource. The engine keeps the encoded file; the host decodes and uploads it once.</summary>
public sealed class Texture(string path, byte[] encoded)
{
    /// <summary>The resource path it was loaded from ("Textures/box1").</summary>
    public string Path { get; } = path;

    /// <summary>The file's bytes (PNG).</summary>
    public byte[] Encoded { get; } = encoded;

    public override string ToString() => Path;
}
