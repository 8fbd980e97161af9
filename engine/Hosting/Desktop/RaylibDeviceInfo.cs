using System.Runtime.InteropServices;
using Raylib_cs;
using Tessel.Engine.Platform;

namespace Tessel.Engine.Hosting.Desktop;

/// <summary>Asks raylib's graphics layer what device it runs on; needs the window's context to be current.</summary>
internal static class RaylibDeviceInfo
{
    private const uint GlRenderer = 0x1F01;

    public static GraphicsDeviceInfo Read() => new(RendererName(), 0, InterfaceName(Rlgl.GetVersion()));

    internal static string InterfaceName(GlVersion version) => version switch
    {
        GlVersion.OpenGl11 => "OpenGL 1.1",
        GlVersion.OpenGl21 => "OpenGL 2.1",
        GlVersion.OpenGl33 => "OpenGL 3.3",
        GlVersion.OpenGl43 => "OpenGL 4.3",
        GlVersion.OpenGlEs20 => "OpenGL ES 2.0",
        _ => "OpenGL",
    };

    // raylib keeps the GL entry points it loaded in exported pointer variables; glGetString is one of them.
    private static unsafe string RendererName()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "glad_glGetString", out var slot))
        {
            return "Unknown";
        }

        var getString = *(delegate* unmanaged<uint, byte*>*)slot;
        if (getString == null)
        {
            return "Unknown";
        }

        var text = Marshal.PtrToStringUTF8((nint)getString(GlRenderer));
        return string.IsNullOrEmpty(text) ? "Unknown" : text;
    }
}
