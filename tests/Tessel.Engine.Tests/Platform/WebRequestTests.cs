/*
 * Runs form posts against servers on the loopback address and checks how replies, HTTP errors and
 * transport failures are reported. StartAsking builds a game with one Asker component, whose
 * routine posts the form, yields the request and notes the frames in which it asked and resumed.
 * Each test then runs frames until the request is done and inspects it. The last test drives a
 * plain Runtime by hand to show that its frames do not wait for the network.
 */
using Tessel.TestSupport;
using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tessel.Engine.Core;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using Tessel.Engine.Testing;
using WebRequest = Tessel.Engine.Platform.WebRequest;

namespace Tessel.Engine.Tests.Platform;

public sealed class WebRequestTests
{
    /// <summary>
    /// Must reach the server unchanged in its header, yet not appear in the request's text form or
    /// the log.
    /// </summary>
    private const string Key = "Hn5vK2&t!Qw7z";

    private static readonly KeyValuePair<string, string>[] Form = [new("product_id", "2")];

    private static readonly KeyValuePair<string, string>[] Headers = [new("Api-Auth-Key", Key)];

    [Fact]
    public void PostsTheFormWithItsHeaderAndReportsTheReplyText()
    {
        using var server = LoopbackHttpServer.Answering(200, """{"response_code":"200"}""");
        using var game = StartAsking(server.Url, out var asker);

        game.RunUntil(() => asker.Request!.IsDone, 3, "the reply");

        var request = asker.Request!;
        Assert.Equal((WebResult.Success, 200, """{"response_code":"200"}"""), (request.Result, request.StatusCode, request.Text));
        var received = Assert.Single(server.Received);
        Assert.StartsWith("POST /api/common/get_project_version ", received.RequestLine);
        Assert.Equal(Key, received.Headers["Api-Auth-Key"]);
        Assert.StartsWith("application/x-www-form-urlencoded", received.Headers["Content-Type"]);
        Assert.Equal("product_id=2", received.Body);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(404)]
    [InlineData(400)]
    public void AStatusOf400OrAboveIsAnHttpError(int status)
    {
        using var server = LoopbackHttpServer.Answering(status, "service down");
        using var game = StartAsking(server.Url, out var asker);

        game.RunUntil(() => asker.Request!.IsDone, 3, "the reply");

        // An HTTP error is still an answer, so the status and body are available; the two error
        // flags exclude each other here.
        Assert.True(asker.Request!.IsHttpError);
        Assert.False(asker.Request.IsTransportError);
        Assert.Equal((status, "service down"), (asker.Request.StatusCode, asker.Request.Text));
        Assert.DoesNotContain(Key, asker.Request.ToString());
        Assert.DoesNotContain(game.Log.Lines, line => line.Contains(Key));
    }

    /// <summary>
    /// The first address fails on connecting, the other two on the address itself. All of them end
    /// as a finished request with status 0 and empty text, not as an exception.
    /// </summary>
    public static TheoryData<string, string> TransportFailures => new()
    {
        { $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/v", "no connection" },
        { "file:///etc/passwd", "not an http or https address" },
        { "not an address", "not an http or https address" },
    };

    [Theory]
    [MemberData(nameof(TransportFailures))]
    public void NoAnswerIsATransportError(string url, string error)
    {
        using var game = StartAsking(url, out var asker);

        game.RunUntil(() => asker.Request!.IsDone, 3, "the failure");

        Assert.True(asker.Request!.IsTransportError);
        Assert.Equal((0, ""), (asker.Request.StatusCode, asker.Request.Text));
        Assert.StartsWith(error, asker.Request.Error);
    }

    [Fact]
    public void AnHttpsAddressServedInPlainTextIsATlsFailure()
    {
        // Port 0 lets the system pick a free port, which is read back from LocalEndpoint for the
        // address.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        _ = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            // The client expects a TLS handshake and gets plain HTTP bytes, so the handshake fails
            // before any status could count.
            await client.GetStream().WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 0\r\n\r\n"));
        });
        using var game = StartAsking($"https://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/v", out var asker);

        game.RunUntil(() => asker.Request!.IsDone, 3, "the failure");

        Assert.True(asker.Request!.IsTransportError);
        Assert.StartsWith("TLS failure", asker.Request.Error);
    }

    [Fact]
    public void AServerThatNeverAnswersTimesOut()
    {
        // A null response makes the server stay silent, so only the 300 ms limit can end the
        // request, well before the default of 10 seconds.
        using var server = new LoopbackHttpServer(_ => Task.FromResult<string?>(null));
        using var game = StartAsking(server.Url, out var asker, timeout: TimeSpan.FromMilliseconds(300));

        game.RunUntil(() => asker.Request!.IsDone, 3, "the time-out");

        Assert.True(asker.Request!.IsTransportError);
        Assert.StartsWith("timed out", asker.Request.Error);
    }

    [Fact]
    public void EndlessRedirectsAreATransportError()
    {
        // Declared before it is assigned because the reply needs the server's own address. The
        // lambda reads the variable only when a request arrives, by which time it is set.
        LoopbackHttpServer? server = null;
        server = new LoopbackHttpServer(_ => Task.FromResult<string?>(LoopbackHttpServer.Response(302, "", $"Location: {server!.Url}\r\n")));
        using var _ = server;
        using var game = StartAsking(server.Url, out var asker);

        game.RunUntil(() => asker.Request!.IsDone, 3, "the redirect failure");

        Assert.True(asker.Request!.IsTransportError);
        Assert.Contains("redirect", asker.Request.Error);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(250)]
    public void HeadlessTheReplyArrivesInTheSameSimulatedFrameWhateverTheLatency(int latencyMs)
    {
        // The delay is real time while frames are simulated. For 250 ms to fit between frames 1
        // and 2, the headless game must hold the next frame until the reply is in.
        using var server = new LoopbackHttpServer(async _ =>
        {
            await Task.Delay(latencyMs);
            return LoopbackHttpServer.Response(200, "ok");
        });
        using var game = StartAsking(server.Url, out var asker);

        game.RunFrames(5);

        // Asked while the scene was built in frame 1; the routine resumes in the very next frame.
        Assert.Equal((1L, 2L), (asker.AskedInFrame, asker.ResumedInFrame));
        Assert.Equal("ok", asker.Request!.Text);
    }

    [Fact]
    public void AWindowStyleLoopKeepsRunningFramesWhileARequestIsOut()
    {
        // Starts at zero, so the server cannot answer until the test releases it, and the 30
        // frames surely run with the request still out.
        using var gate = new SemaphoreSlim(0);
        using var server = new LoopbackHttpServer(async _ =>
        {
            await gate.WaitAsync();
            return LoopbackHttpServer.Response(200, "late");
        });
        // A bare Runtime is used because TestGame waits for outside work between frames.
        using var runtime = new Runtime(new RuntimeOptions { FailOnHookException = true });
        var graphics = new NullGraphics();
        var request = PlatformServices.For(runtime).Web.PostForm(server.Url, Form, Headers);

        // The desktop host's loop: update and draw, never waiting on outside work.
        for (var i = 0; i < 30; i++)
        {
            runtime.Update(1f / 60f);
            runtime.Render(graphics);
        }

        Assert.Equal(30, runtime.Time.FrameCount);
        Assert.False(request.IsDone);

        gate.Release();
        // A real-time limit keeps a lost reply from hanging the test; if it passes, the text
        // comparison below fails.
        var deadline = Environment.TickCount64 + 10_000;
        while (!request.IsDone && Environment.TickCount64 < deadline)
        {
            Thread.Sleep(1);
            runtime.Update(1f / 60f);
        }

        Assert.Equal("late", request.Text);
    }

    private static TestGame StartAsking(string url, out Asker asker, TimeSpan? timeout = null)
    {
        Asker? made = null;
        var game = new TestGame().WithScene("S", scene => made = scene.CreateObject("checker").Add(new Asker { Url = url }));
        // Set before Start, because the component posts its request while the scene is being built
        // and would otherwise use the earlier time-out.
        PlatformServices.For(game.Runtime).WebTimeout = timeout ?? TimeSpan.FromSeconds(10);
        game.Start();
        asker = made!;
        return game;
    }

    private sealed class Asker : Component
    {
        public string Url = "";
        public WebRequest? Request;
        /// <summary>
        /// -1 means the routine never got this far, as no frame has that number.
        /// </summary>
        public long AskedInFrame = -1;
        public long ResumedInFrame = -1;

        protected internal override void OnCreated() => StartRoutine("ask", Ask());

        private IEnumerator Ask()
        {
            AskedInFrame = Runtime.Time.FrameCount;
            Request = PlatformServices.For(Runtime).Web.PostForm(Url, Form, Headers);
            // Yielding the request suspends the routine until it is done, so the next line records
            // the frame of the reply.
            yield return Request;
            ResumedInFrame = Runtime.Time.FrameCount;
        }
    }
}
