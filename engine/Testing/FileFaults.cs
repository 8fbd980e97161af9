using Tessel.Engine.Core;
using Tessel.Engine.Platform;

namespace Tessel.Engine.Testing;

/// <summary>Faults a test can put into a runtime's data files, to show what survives a crash or a full disk.</summary>
public static class FileFaults
{
    /// <summary>
    /// Makes every later replace of a data file fail after its temporary file is written and before it takes the old
    /// file's place, as a power cut there would; null lets replaces through again.
    /// </summary>
    public static void InterruptReplaces(Runtime runtime, Exception? fault)
    {
        PlatformServices.For(runtime).Files.BeforeRename = fault is null ? null : _ => throw fault;
    }
}
