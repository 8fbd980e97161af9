using Raylib_cs;
using Tessel.Engine.Core;

namespace Tessel.Engine.Hosting.Desktop;

/// <summary>Keeps raylib's own log quiet: only its warnings and errors reach standard output.</summary>
internal static class NativeLog
{
    public static void Install(Log log)
    {
        _ = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }
}
