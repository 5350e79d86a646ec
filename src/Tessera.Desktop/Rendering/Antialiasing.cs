namespace Tessera.Desktop.Rendering;

/// <summary>
/// How many samples a pixel gets. On a software renderer multisampling costs most of a frame's CPU (an empty
/// frame on Mesa's llvmpipe: 26 ms of CPU at 4x against 4.6 ms without), so there the default is none; a GPU
/// gets 4x for next to nothing.
/// </summary>
internal static class Antialiasing
{
    public const int GpuDefault = 4;

    /// <summary>The sample counts a player may ask for; 0 is off.</summary>
    public static readonly int[] Choices = [0, 2, 4];

    // Mesa's llvmpipe, softpipe and swrast, Google's SwiftShader, Apple's and Microsoft's fallbacks ("Apple
    // Software Renderer", "Microsoft Basic Render Driver", and "GDI Generic" of the bare GL 1.1 driver).
    private static readonly string[] SoftwareMarks = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "basic render", "gdi generic"];

    /// <summary>Whether <paramref name="renderer"/> (GL_RENDERER) names a renderer that draws on the CPU.</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var mark in SoftwareMarks)
        {
            if (renderer.Contains(mark, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>
    /// The samples to draw with: what was asked, else the renderer's default, and never more than the driver
    /// allows (<paramref name="maxSamples"/>; 0 where multisampled framebuffers cannot be made).
    /// </summary>
    public static int Choose(int? asked, string renderer, int maxSamples)
    {
        var wanted = asked ?? (IsSoftware(renderer) ? 0 : GpuDefault);
        var samples = Math.Clamp(wanted, 0, Math.Max(maxSamples, 0));
        return samples < 2 ? 0 : samples;
    }
}
