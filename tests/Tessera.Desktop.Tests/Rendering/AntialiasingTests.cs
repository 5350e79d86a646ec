/*
 * Checks the two decisions behind anti-aliasing: whether a renderer's name means software drawing,
 * and how many samples to use given the player's choice, that name and the driver's limit.
 */
using Tessera.Desktop.Rendering;

namespace Tessera.Desktop.Tests.Rendering;

public sealed class AntialiasingTests
{
    /// <summary>
    /// LLVM in the name proves nothing, as the hardware radeonsi driver mentions it too. A wrapper
    /// such as zink counts as software when llvmpipe runs beneath it.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("zink (llvmpipe (LLVM 15.0.6, 256 bits))", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("Apple M1", false)]
    public void SoftwareRenderersAreToldApartByName(string renderer, bool software) =>
        Assert.Equal(software, Antialiasing.IsSoftware(renderer));

    /// <summary>
    /// With nothing asked, software renderers get 0 samples and others 4, even when the name is
    /// empty. An asked number wins on any renderer but is cut to the driver's limit: 4 with a limit
    /// of 2 gives 2, and 2 with a limit of 1 gives 0, because a single sample is no anti-aliasing.
    /// </summary>
    [Theory]
    [InlineData(null, "llvmpipe (LLVM 15.0.6, 256 bits)", 4, 0)]
    [InlineData(null, "NVIDIA GeForce RTX 3060/PCIe/SSE2", 32, 4)]
    [InlineData(null, "", 8, 4)]
    [InlineData(4, "llvmpipe (LLVM 15.0.6, 256 bits)", 4, 4)]
    [InlineData(0, "NVIDIA GeForce RTX 3060/PCIe/SSE2", 32, 0)]
    [InlineData(2, "NVIDIA GeForce RTX 3060/PCIe/SSE2", 32, 2)]
    [InlineData(4, "a driver that allows two", 2, 2)]
    [InlineData(4, "no multisampled framebuffers", 0, 0)]
    [InlineData(2, "one sample is none", 1, 0)]
    public void TheAskedSamplesWinElseTheRendererDecidesWithinWhatTheDriverAllows(int? asked, string renderer, int maxSamples, int expected) =>
        Assert.Equal(expected, Antialiasing.Choose(asked, renderer, maxSamples));
}
