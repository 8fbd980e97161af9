using System.Runtime.InteropServices;

namespace Tessel.Engine.Hosting.Desktop;

/// <summary>
/// The C heap the GL driver draws from. A software rasteriser mallocs and frees large buffers every frame; glibc by
/// default hands the freed top of its heap back to the system each time and takes it again on the next malloc, a
/// pair of heap resizes and fresh page faults per buffer that stall every drawing thread while they happen.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int TopPad = -2;

    // Enough to hold a frame's buffers between frames; the heap still shrinks after a much larger spell.
    private const int KeptFreeBytes = 32 << 20;
    private const int GrowthStepBytes = 1 << 20;

    /// <summary>Lets glibc keep the freed top of its heap for the next frame; nothing happens on other C libraries.</summary>
    public static void KeepFreedMemoryForReuse()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = Mallopt(TrimThreshold, KeptFreeBytes);
            _ = Mallopt(TopPad, GrowthStepBytes);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no such tuning): the default behaviour stays.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
