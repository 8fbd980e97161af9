/*
 * Lets a test talk HTTP to a real socket in its own process. The constructor starts listening and
 * launches the accept loop, which hands each connection to its own Serve task, so one unanswered
 * client does not hold up the next. Serve reads one request, records it in Received, awaits the
 * reply function and writes its text back. All the tasks share one cancellation token, which
 * Dispose cancels.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tessel.TestSupport;

/// <summary>What the test server received.</summary>
internal sealed record ReceivedRequest(string RequestLine, IReadOnlyDictionary<string, string> Headers, string Body);

/// <summary>
/// A minimal HTTP server on 127.0.0.1 (a free port) that answers every request with whatever the test's reply
/// function returns: a raw response, or null to hold the connection open and never answer.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so the real number is known only after Start has
    /// bound the socket.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<ReceivedRequest, Task<string?>> _reply;
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Kept so that Dispose can close connections that a null reply left open.
    /// </summary>
    private readonly ConcurrentBag<TcpClient> _clients = [];

    public LoopbackHttpServer(Func<ReceivedRequest, Task<string?>> reply)
    {
        _reply = reply;
        _listener.Start();
        _ = AcceptLoop();
    }

    public ConcurrentQueue<ReceivedRequest> Received { get; } = new();

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Url => $"http://127.0.0.1:{Port}/api/common/get_project_version";

    public static LoopbackHttpServer Answering(int status, string body) => new(_ => Task.FromResult<string?>(Response(status, body)));

    /// <summary>
    /// Content-Length counts UTF-8 bytes, not characters: a body of "é" gives 2. Each line in
    /// extraHeaders must end with its own \r\n, because the Connection header follows it directly.
    /// </summary>
    public static string Response(int status, string body, string extraHeaders = "")
    {
        var bytes = Encoding.UTF8.GetByteCount(body);
        return $"HTTP/1.1 {status} Reason\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {bytes}\r\n{extraHeaders}Connection: close\r\n\r\n{body}";
    }

    /// <summary>A port on 127.0.0.1 on which nothing listens, and nothing else can for as long as the tests run.</summary>
    public static int ClosedPort() => Tessel.Engine.Testing.ClosedLoopbackPort.Number;

    private async Task AcceptLoop()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _clients.Add(client);
                _ = Serve(client);
            }
        }
        catch (Exception exception) when (exception is OperationCanceledException or ObjectDisposedException or SocketException)
        {
            // Stopped.
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequest(stream);
            // Queued before the reply function runs, so a test can see a request that is still
            // waiting for its answer or will get none.
            Received.Enqueue(request);
            var response = await _reply(request);
            if (response is not null)
            {
                await stream.WriteAsync(Encoding.UTF8.GetBytes(response), _stop.Token);
                client.Close();
            }
        }
        catch (Exception exception) when (exception is IOException or OperationCanceledException or ObjectDisposedException)
        {
            // The client went away or the server stopped.
        }
    }

    private async Task<ReceivedRequest> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        // Reading one byte at a time stops exactly after the blank line, leaving the body in the
        // stream for the loop below. A read of 0 bytes means the client closed, and also ends the
        // loop.
        while (!EndsWithBlankLine(buffer) && await stream.ReadAsync(one, _stop.Token) == 1)
        {
            buffer.Add(one[0]);
        }

        var lines = Encoding.ASCII.GetString(buffer.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            headers[line[..colon]] = line[(colon + 1)..].Trim();
        }

        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length) : 0];
        var read = 0;
        while (read < body.Length)
        {
            read += await stream.ReadAsync(body.AsMemory(read), _stop.Token);
        }

        return new ReceivedRequest(lines[0], headers, Encoding.UTF8.GetString(body));
    }

    private static bool EndsWithBlankLine(List<byte> bytes) =>
        bytes.Count >= 4 && bytes[^4] == '\r' && bytes[^3] == '\n' && bytes[^2] == '\r' && bytes[^1] == '\n';

    public void Dispose()
    {
        // Cancelling comes first so that pending accepts, reads and writes end with an exception
        // their loops catch as a normal stop.
        _stop.Cancel();
        _listener.Stop();
        foreach (var client in _clients)
        {
            client.Dispose();
        }

        _stop.Dispose();
    }
}
