namespace Tessera.Engine;

/// <summary>A resource that the engine keeps as the file's bytes; decoding is up to the code that uses it.</summary>
public abstract class FileResource(string path, byte[] bytes)
{
    /// <summary>The resource path it was loaded from ("Sounds/click").</summary>
    public string Path { get; } = path;

    public byte[] Bytes { get; } = bytes;

    public override string ToString() => Path;
}

/// <summary>A text resource (".txt"), e.g. a language table; callers decode <see cref="FileResource.Bytes"/>.</summary>
public sealed class TextAsset(string path, byte[] bytes) : FileResource(path, bytes);

/// <summary>A sound resource (".wav"); the host decodes and plays it.</summary>
public sealed class AudioClip(string path, byte[] bytes) : FileResource(path, bytes);
