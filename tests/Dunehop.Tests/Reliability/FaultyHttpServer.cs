using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Dunehop.Tests.Reliability;

/// <summary>
/// An HTTP server on 127.0.0.1 that misbehaves as the test says: each connection's request is read whole, then the
/// test's behaviour, given the request's head, writes whatever it likes to the raw stream (a slow reply, one that
/// never ends, half of one).
/// </summary>
internal sealed class FaultyHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, Stream, Socket, CancellationToken, Task> _behave;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _clients = [];

    public FaultyHttpServer(Func<string, Stream, Socket, CancellationToken, Task> behave)
    {
        _behave = behave;
        _listener.Start();
        _ = AcceptLoop();
    }

    /// <summary>Every request's head (request line and headers) as received.</summary>
    public System.Collections.Concurrent.ConcurrentQueue<string> Heads { get; } = new();

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Url => $"http://127.0.0.1:{Port}/api/common/get_project_version";

    public static byte[] Head(int status, string headers) => Encoding.ASCII.GetBytes($"HTTP/1.1 {status} Reason\r\n{headers}Connection: close\r\n\r\n");

    /// <summary>A whole reply: status, content type, length and the body's bytes.</summary>
    public static byte[] Whole(int status, byte[] body, string contentType = "application/json; charset=utf-8") =>
        [.. Head(status, $"Content-Type: {contentType}\r\nContent-Length: {body.Length}\r\n"), .. body];

    private async Task AcceptLoop()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                lock (_clients)
                {
                    _clients.Add(client);
                }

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
            var head = await ReadRequest(stream);
            Heads.Enqueue(head);
            await _behave(head, stream, client.Client, _stop.Token);
            client.Close();
        }
        catch (Exception exception) when (exception is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
        {
            // The client gave up or the server stopped.
        }
    }

    private async Task<string> ReadRequest(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n')
            && await stream.ReadAsync(one, _stop.Token) == 1)
        {
            head.Add(one[0]);
        }

        var text = Encoding.ASCII.GetString([.. head]);
        var length = 0;
        foreach (var line in text.Split("\r\n"))
        {
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            {
                length = int.Parse(line["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        var body = new byte[length];
        // A client that hangs up half-way through its body ends the read instead of spinning on it.
        for (int read = 0, got = 1; read < length && got > 0; read += got)
        {
            got = await stream.ReadAsync(body.AsMemory(read), _stop.Token);
        }

        return text;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_clients)
        {
            foreach (var client in _clients)
            {
                client.Dispose();
            }
        }

        _stop.Dispose();
    }
}
