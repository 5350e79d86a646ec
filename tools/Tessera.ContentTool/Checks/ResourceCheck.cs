using System.Reflection;
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool;

/// <summary>Materials, sounds and box pictures: each one the game loads exists and is of the right kind.</summary>
internal static class ResourceCheck
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static void Materials(CheckContext context)
    {
        for (var type = 1; type <= BlockTypes.Count; type++)
        {
            Material(context, SceneNames.BlockMaterial(type), transparent: false);
            Material(context, SceneNames.BlockTransparentMaterial(type), transparent: true);
        }
    }

    public static void Sounds(CheckContext context)
    {
        foreach (var path in SoundPaths())
        {
            if (context.Load<AudioClip>(CheckCategory.Sounds, path, "sound") is { } clip && !IsWave(clip.Bytes))
                context.Report(CheckCategory.Sounds, path, "is not a RIFF/WAVE file");
        }
    }

    public static void Textures(CheckContext context)
    {
        for (var level = 0; level < context.Levels.Count; level++)
        {
            var path = SceneNames.BoxTexture(level);
            if (context.Load<Texture>(CheckCategory.Textures, path, "box picture") is { } texture && !texture.Encoded.AsSpan().StartsWith(PngSignature))
                context.Report(CheckCategory.Textures, path, "is not a PNG file");
        }
    }

    /// <summary>Every sound the game plays: the "Sounds/..." constants of <see cref="SceneNames"/>.</summary>
    public static IEnumerable<string> SoundPaths() =>
        typeof(SceneNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(v => v.StartsWith("Sounds/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);

    private static void Material(CheckContext context, string path, bool transparent)
    {
        if (context.Load<Material>(CheckCategory.Materials, path, "material") is not { } material) return;
        if (material.Transparent != transparent)
            context.Report(CheckCategory.Materials, path, transparent ? "must be transparent (see-through step)" : "must not be transparent (placed block)");
    }

    private static bool IsWave(byte[] bytes) =>
        bytes.Length >= 12 && bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) && bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8);
}
