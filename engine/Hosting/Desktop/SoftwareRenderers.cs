namespace Tessel.Engine.Hosting.Desktop;

/// <summary>Tells a GL renderer that rasterises on the processor from one on a graphics card, by the name it reports.</summary>
internal static class SoftwareRenderers
{
    // Mesa's llvmpipe, softpipe and swrast, Google's SwiftShader, and the fallbacks of Apple and Microsoft.
    private static readonly string[] Names = ["llvmpipe", "softpipe", "swrast", "swiftshader", "software rasterizer", "software renderer", "basic render driver", "gdi generic"];

    public static bool IsSoftware(string renderer)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (renderer.Contains(Names[i], StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
