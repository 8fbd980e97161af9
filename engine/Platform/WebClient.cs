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
        // Redirects are followed here, not by the handler: it would carry every request header (a service key) to
        // whatever address a redirect names.
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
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

        var exchange = new Exchange(uri, [.. form], headers is null ? [] : [.. headers]);
        _work.Begin();
        _ = Task.Run(() => SendAsync(exchange, request));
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

    private async Task SendAsync(Exchange exchange, WebRequest request)
    {
        using var deadline = new CancellationTokenSource(Timeout);
        try
        {
            for (var hop = 0; ; hop++)
            {
                using var message = exchange.Message();
                using var response = await _http.SendAsync(message, HttpCompletionOption.ResponseContentRead, deadline.Token).ConfigureAwait(false);
                var status = (int)response.StatusCode;
                if (status is >= 300 and < 400)
                {
                    var refusal = hop >= MaxRedirects ? "too many redirects" : exchange.Follow(status, response.Headers.Location);
                    if (refusal is null)
                    {
                        continue;
                    }

                    request.Finish(WebResult.TransportError, status, "", refusal);
                    return;
                }

                var text = await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false);
                if (status >= 400)
                {
                    request.Finish(WebResult.HttpError, status, text, $"HTTP {status} {response.ReasonPhrase}".TrimEnd());
                }
                else
                {
                    request.Finish(WebResult.Success, status, text, "");
                }

                return;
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
            _work.End();
        }
    }

    /// <summary>One request and where its redirects have taken it.</summary>
    private sealed class Exchange(Uri uri, KeyValuePair<string, string>[] form, KeyValuePair<string, string>[] headers)
    {
        private readonly Uri _origin = uri;
        private Uri _uri = uri;
        private HttpMethod _method = HttpMethod.Post;

        public HttpRequestMessage Message()
        {
            var message = new HttpRequestMessage(_method, _uri);
            if (_method == HttpMethod.Post)
            {
                message.Content = new FormUrlEncodedContent(form);
            }

            foreach (var (name, value) in headers)
            {
                if (!message.Headers.TryAddWithoutValidation(name, value))
                {
                    message.Content?.Headers.TryAddWithoutValidation(name, value);
                }
            }

            return message;
        }

        /// <summary>Moves on to the redirect's address; null when it may be followed, else why it is not.</summary>
        public string? Follow(int status, Uri? location)
        {
            if (location is null || status is 300 or 304 or 305 or 306)
            {
                return $"HTTP {status} without a redirect that can be followed";
            }

            var next = location.IsAbsoluteUri ? location : new Uri(_uri, location);
            if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
            {
                return "a redirect to an address that is not http or https";
            }

            // The request's headers are meant for the service that was asked, nobody else.
            if (Uri.Compare(next, _origin, UriComponents.SchemeAndServer, UriFormat.SafeUnescaped, StringComparison.OrdinalIgnoreCase) != 0)
            {
                return $"a redirect to another address ({next.GetLeftPart(UriPartial.Authority)}) is not followed";
            }

            // 307 and 308 repeat the request as it was; the older codes ask again without the form, as browsers do.
            if (status is not (307 or 308))
            {
                _method = HttpMethod.Get;
            }

            _uri = next;
            return null;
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
