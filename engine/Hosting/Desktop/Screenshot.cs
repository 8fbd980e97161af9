using Raylib_cs;
using Tessel.Engine.Core;

namespace Tessel.Engine.Hosting.Desktop;

/// <summary>Saves what has been drawn so far this frame, to a full path.</summary>
internal static class Screenshot
{
    public static void Save(string path, Log log)
    {
        // Flush the pending batch so the picture holds everything drawn this frame.
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A screenshot is never worth ending the game for.
            log.Error($"Screenshot could not be written to {full}: {exception.Message}");
            return;
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                log.Error($"Screenshot could not be written to {full}");
                return;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        log.Info($"Screenshot saved: {full}");
    }
}
