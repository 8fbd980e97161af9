using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tessel.Engine.Core;

namespace Tessel.Engine.Hosting.Desktop;

/// <summary>
/// Sends raylib's own log lines through the runtime's log, so --log and the data directory's log see them.
/// Only warnings and errors pass: raylib's info lines (a few dozen at every start) would bury the game's own.
/// </summary>
internal static class NativeLog
{
    // raylib keeps one process-wide callback, and a process opens one window.
    private static Log? _log;

    public static unsafe void Install(Log log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Receive);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Receive(int level, sbyte* text, sbyte* args)
    {
        if (_log is not { } log)
        {
            return;
        }

        try
        {
            var line = "raylib: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            if (level >= (int)TraceLogLevel.Error)
            {
                log.Error(line);
            }
            else if (level == (int)TraceLogLevel.Warning)
            {
                log.Warning(line);
            }
            else
            {
                log.Info(line);
            }
        }
        catch (Exception)
        {
            // An exception must not unwind into native code: that ends the process. A lost raylib line costs nothing.
        }
    }
}
