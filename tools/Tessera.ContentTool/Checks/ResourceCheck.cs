/*
 * Loads each material, sound and box picture listed by LoadedContent through the context and tests
 * what comes back. Materials, Sounds and Textures are separate entry points that hand no state to
 * one another, so their order does not matter here. An asset that comes back null gets no further
 * test.
 */
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool;

/// <summary>Materials, sounds and box pictures: each one the game loads exists and is of the right kind.</summary>
internal static class ResourceCheck
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static void Materials(CheckContext context)
    {
        foreach (var path in LoadedContent.SolidMaterials) Material(context, path, transparent: false);
        foreach (var path in LoadedContent.SeeThroughMaterials) Material(context, path, transparent: true);
    }

    public static void Sounds(CheckContext context)
    {
        foreach (var path in LoadedContent.Sounds.Order(StringComparer.Ordinal))
        {
            if (context.Load<AudioClip>(CheckCategory.Sounds, path, "sound") is { } clip && !IsWave(clip.Bytes))
                context.Report(CheckCategory.Sounds, path, "is not a RIFF/WAVE file");
        }
    }

    public static void Textures(CheckContext context)
    {
        // The paths depend on the number of levels in this run, so a caller's own level list
        // changes which pictures are looked for.
        foreach (var path in LoadedContent.BoxPictures(context.Levels.Count))
        {
            if (context.Load<Texture>(CheckCategory.Textures, path, "box picture") is { } texture && !texture.Encoded.AsSpan().StartsWith(PngSignature))
                context.Report(CheckCategory.Textures, path, "is not a PNG file");
        }
    }

    private static void Material(CheckContext context, string path, bool transparent)
    {
        if (context.Load<Material>(CheckCategory.Materials, path, "material") is not { } material) return;
        if (material.Transparent != transparent)
            context.Report(CheckCategory.Materials, path, transparent ? "must be transparent (see-through step)" : "must not be transparent (placed block)");
    }

    /// <summary>
    /// The four bytes between the two marks hold the RIFF size and are not compared. The length
    /// test must come first, since slicing an array shorter than 12 bytes would throw.
    /// </summary>
    private static bool IsWave(byte[] bytes) =>
        bytes.Length >= 12 && bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) && bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8);
}
