using Tessel.Engine.Core;
using Tessel.Engine.Rendering;

namespace Tessel.Engine.Hosting;

/// <summary>
/// Captures what the window draws for the window benchmark's bare peer: a frame every half second of play, and
/// the last frame, appended to one file.
/// </summary>
public sealed class FrameCaptureRecorder : IDisposable
{
    /// <summary>Seconds of play between written frames.</summary>
    public const double Interval = 0.5;

    private readonly CapturingGraphics _capture;
    private readonly StreamWriter? _file;
    private readonly FrameCaptureWriter? _writer;
    private double _next;

    public FrameCaptureRecorder(IGraphics inner, string path, Log log)
    {
        _capture = new CapturingGraphics(inner);
        try
        {
            _file = new StreamWriter(path);
            _writer = new FrameCaptureWriter(_file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot write {path}: {exception.Message}");
        }
    }

    /// <summary>The graphics to draw through.</summary>
    public IGraphics Graphics => _capture;

    /// <summary>Call before drawing a frame.</summary>
    public void BeginFrame() => _capture.BeginFrame();

    /// <summary>Call once the frame is drawn, with the seconds of play so far; writes it when it is due or the last.</summary>
    public void EndFrame(double seconds, bool last)
    {
        if (_writer is null || (!last && seconds < _next))
        {
            return;
        }

        _next = seconds + Interval;
        _writer.Write(_capture);
    }

    public void Dispose() => _file?.Dispose();
}
