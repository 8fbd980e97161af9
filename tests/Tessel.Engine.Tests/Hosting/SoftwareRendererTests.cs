/*
 * Checks that SoftwareRenderers.IsSoftware tells software rasterisers from graphics cards by the
 * renderer name alone.
 */
using Tessel.Engine.Hosting.Desktop;

namespace Tessel.Engine.Tests.Hosting;

public sealed class SoftwareRendererTests
{
    /// <summary>
    /// Shared words must not decide: the Radeon name also contains LLVM and the Intel name also
    /// contains Mesa. A name that isn't recognised counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("Unknown", false)]
    public void ASoftwareRasteriserIsToldFromAGraphicsCardByItsName(string renderer, bool software) =>
        Assert.Equal(software, SoftwareRenderers.IsSoftware(renderer));
}
