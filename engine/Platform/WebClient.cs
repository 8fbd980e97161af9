using System.Net;
using System.Net.Http;
using Tessel.Engine.Core;

namespace Tessel.Engine.Platform;

/// <summary>
/// Sends web requests on worker threads, never on the frame loop's. Each request counts as outside work of the
/// runtime, so the headless host waits for it between frames; the window does not.
/// </summary>
public sealed class WebClient : IDisposable
{
    /// <summary>Time-out of a request when none is given: the whole exchange, from connecting to the last byte.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Largest reply body read; a larger one is a transport error.</summary>
    public const int MaxReplyBytes = 4 << 20;

    private const int MaxRedirects = 5;

    private readonly ExternalWork _work;
    private readonly HttpClient _http;
    private readonly List<WebRequest> _inFlight = [];

    public WebClient(ExternalWork work, TimeSpan? timeout = null)
    {
        _work = work;
        Timeout = timeout ?? DefaultTimeout;
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = MaxRedirects,
            ConnectTimeout = Timeout,
        };

        // The per-request token carries the time-out, so it also covers reading the body.
        _http = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxReplyBytes };
    }

    /// <summary>Time-out of each request, in wall-clock time.</summary>
    public TimeSpan Timeout { get; }

    /// <summary>Requests whose result the frame loop has not seen yet.</summary>
    public int InFlightCount => _inFlight.Count;

    /// <summary>
    /// Posts a URL-encoded form with the given request headers. Returns at once; the request is done in a later frame.
    /// Only http and https addresses are sent; anything else ends as a transport error.
    /// </summary>
    public WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> form, IEnumerable<KeyValuePair<string, string>>? headers = null)
    {
        var request = new WebRequest("POST", url);
        _inFlight.Add(request);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Finish(WebResult.TransportError, 0, "", "not an http or https address");
            return request;
        }

        var message = new HttpRequestMessage(HttpMethod.Post, uri) { Content = new FormUrlEncodedContent(form) };
        if (headers is not null)
        {
            foreach (var (name, value) in headers)
            {
                if (!message.Headers.TryAddWithoutValidation(name, value))
                {
                    message.Content.Headers.TryAddWithoutValidation(name, value);
                }
            }
        }

        _work.Begin();
        _ = Task.Run(() => SendAsync(message, request));
        return request;
    }

    /// <summary>Makes finished results visible; the platform services call it in the input phase of every frame.</summary>
    internal void PublishFinished()
    {
        for (var i = _inFlight.Count - 1; i >= 0; i--)
        {
            if (_inFlight[i].TryPublish())
            {
                _inFlight.RemoveAt(i);
            }
        }
    }

    private async Task SendAsync(HttpRequestMessage message, WebRequest request)
    {
        using var deadline = new CancellationTokenSource(Timeout);
        try
        {
            using var response = await _http.SendAsync(message, HttpCompletionOption.ResponseContentRead, deadline.Token).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status >= 400)
            {
                request.Finish(WebResult.HttpError, status, text, $"HTTP {status} {response.ReasonPhrase}".TrimEnd());
            }
            else if (status >= 300)
            {
                // The handler hands back the last redirect when it gives up following them.
                request.Finish(WebResult.TransportError, status, "", "too many redirects, or a redirect that cannot be followed");
            }
            else
            {
                request.Finish(WebResult.Success, status, text, "");
            }
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            request.Finish(WebResult.TransportError, 0, "", $"timed out after {Timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException exception)
        {
            request.Finish(WebResult.TransportError, 0, "", Describe(exception));
        }
        catch (Exception exception)
        {
            // Nothing from the worker may escape into the frame loop; a failure is just a failed request.
            request.Finish(WebResult.TransportError, 0, "", exception.GetType().Name + ": " + exception.Message);
        }
        finally
        {
            message.Dispose();
            _work.End();
        }
    }

    private static string Describe(HttpRequestException exception) => exception.HttpRequestError switch
    {
        HttpRequestError.NameResolutionError => "name not resolved: " + exception.Message,
        HttpRequestError.ConnectionError => "no connection: " + exception.Message,
        HttpRequestError.SecureConnectionError => "TLS failure: " + exception.Message,
        _ => exception.StatusCode is HttpStatusCode code ? $"HTTP {(int)code}: {exception.Message}" : exception.Message,
    };

    public void Dispose() => _http.Dispose();
}
