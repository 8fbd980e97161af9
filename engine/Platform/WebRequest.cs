using Tessel.Engine.Core;

namespace Tessel.Engine.Platform;

/// <summary>
/// One web request in flight. A routine yields it to wait until it is done. Its result becomes visible only in
/// the input phase of a frame, never half-way through one, so every component of a frame sees the same state.
/// </summary>
public sealed class WebRequest : IWaitCondition
{
    // Written once by the worker thread before _finished is set; read by the frame loop after it saw _finished.
    private volatile bool _finished;
    private WebResult _workerResult;
    private int _workerStatus;
    private string _workerText = "";
    private string _workerError = "";

    internal WebRequest(string method, string url)
    {
        Method = method;
        Url = url;
    }

    public string Method { get; }

    public string Url { get; }

    /// <summary>True from the frame in which the result arrived on.</summary>
    public bool IsDone { get; private set; }

    public WebResult Result { get; private set; }

    public bool IsSuccess => Result == WebResult.Success;

    /// <summary>The server answered with a status of 400 or above.</summary>
    public bool IsHttpError => Result == WebResult.HttpError;

    /// <summary>No usable answer arrived (connection, name, TLS, time-out, redirects).</summary>
    public bool IsTransportError => Result == WebResult.TransportError;

    /// <summary>The HTTP status of the answer; 0 when none arrived.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The reply body as text (on success and on an HTTP error); empty otherwise.</summary>
    public string Text { get; private set; } = "";

    /// <summary>What went wrong, for the log; empty on success. Never contains header values.</summary>
    public string Error { get; private set; } = "";

    public override string ToString() => IsDone
        ? $"{Method} {Url}: {Result} {StatusCode} {Error}".TrimEnd()
        : $"{Method} {Url}: in progress";

    /// <summary>Called once, by the worker.</summary>
    internal void Finish(WebResult result, int status, string text, string error)
    {
        _workerResult = result;
        _workerStatus = status;
        _workerText = text;
        _workerError = error;
        _finished = true;
    }

    /// <summary>Called by the frame loop: makes a finished result visible; false while the worker is still busy.</summary>
    internal bool TryPublish()
    {
        if (!_finished)
        {
            return false;
        }

        Result = _workerResult;
        StatusCode = _workerStatus;
        Text = _workerText;
        Error = _workerError;
        IsDone = true;
        return true;
    }
}
