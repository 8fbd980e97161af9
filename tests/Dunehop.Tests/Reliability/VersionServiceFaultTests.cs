/*
 * Runs the game's version check against a local server that misbehaves in one chosen way per test,
 * and looks at where the first scene ends up. Faults maps a fault's name to the code that writes
 * the bad reply, and Cases pairs the same names with the expected end. RunCheck starts the game
 * against the server's address, runs it until EndOf recognises an end, and returns that end with
 * the time taken and the log. The tests then compare the end and search the log or the received
 * request heads for the service key.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Dunehop.Scenes;
using Dunehop.Settings;
using Dunehop.Tests.Shell;
using Tessel.Engine.Core;
using Tessel.Engine.Testing;
using Xunit.Abstractions;

namespace Dunehop.Tests.Reliability;

/// <summary>
/// A version service on 127.0.0.1 that is slow, endless, huge, garbled, redirecting or cut off: whatever it does,
/// the first scene reaches one of its ends (the menu, an update message, the no-network panel) within a few times the
/// request's time-out, and the service key never shows in the log.
/// </summary>
public sealed class VersionServiceFaultTests(ITestOutputHelper output)
{
    /// <summary>
    /// RunCheck gives this to the game as its service key. The tests search for exactly this text,
    /// so a key that appeared in an escaped form would not be found.
    /// </summary>
    private const string Key = "Zq8!kL3#vR6@p";
    /// <summary>
    /// Has to stand above Allowed: static fields are initialised in textual order, and Allowed
    /// would be zero if it were computed first.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(1);

    // The time-out, the game's start and room for a loaded machine. Every fault the time-out has to cut short would
    // take twenty seconds or more without it (or never end), so the bound still tells the two apart.
    private static readonly TimeSpan Allowed = Timeout * 6;

    /// <summary>
    /// One way of answering a request. The head starts with the request line, which lets a fault
    /// answer differently by path; the socket is there for faults below the level of the stream,
    /// such as a reset.
    /// </summary>
    private delegate Task Behaviour(string head, Stream stream, Socket socket, CancellationToken stop);

    /// <summary>
    /// A well-formed reply of 105 bytes that leads to the menu when it arrives in time. The faults
    /// share this one array, so none of them may change it.
    /// </summary>
    private static readonly byte[] Sound = Encoding.UTF8.GetBytes(Reply("""{"current_version":"1.1","force_update":"no"}"""));

    /// <summary>
    /// The keys are repeated as plain text in Cases, so a renamed fault has to be renamed there
    /// too, or the lookup in the test throws.
    /// </summary>
    private static readonly Dictionary<string, Behaviour> Faults = new()
    {
        ["slow, but within the time-out"] = async (_, stream, _, stop) =>
        {
            // A third of a second leaves two thirds of the time-out for the rest of the exchange.
            await Task.Delay(Timeout / 3, stop);
            await stream.WriteAsync(FaultyHttpServer.Whole(200, Sound), stop);
        },
        ["no answer until after the time-out"] = async (_, stream, _, stop) =>
        {
            // Thirty seconds is far beyond the six allowed, so a game that waited for this answer
            // would fail on time.
            await Task.Delay(Timeout * 30, stop);
            await stream.WriteAsync(FaultyHttpServer.Whole(200, Sound), stop);
        },
        ["a body trickled a byte at a time"] = async (_, stream, _, stop) =>
        {
            // The length is the true one, so the reply is sound but takes about 26 seconds: 105
            // bytes at a quarter of a second each. Something arrives well within each second, so
            // only a limit on the whole request cuts it short, not one on silence.
            await stream.WriteAsync(FaultyHttpServer.Head(200, $"Content-Type: application/json\r\nContent-Length: {Sound.Length}\r\n"), stop);
            foreach (var b in Sound)
            {
                await stream.WriteAsync(new[] { b }, stop);
                await Task.Delay(Timeout / 4, stop);
            }
        },
        ["a reply that never ends"] = async (_, stream, _, stop) =>
        {
            await stream.WriteAsync(FaultyHttpServer.Head(200, "Content-Type: application/json\r\nTransfer-Encoding: chunked\r\n"), stop);
            // Chunk sizes are written in hexadecimal: 400 stands for the 1024 spaces that follow.
            // The closing chunk of size zero is never sent, so the body has no end.
            var chunk = Encoding.ASCII.GetBytes("400\r\n" + new string(' ', 1024) + "\r\n");
            while (true)
            {
                await stream.WriteAsync(chunk, stop);
            }
        },
        ["a reply that never ends, slowly"] = async (_, stream, _, stop) =>
        {
            await stream.WriteAsync(FaultyHttpServer.Head(200, "Content-Type: application/json\r\nTransfer-Encoding: chunked\r\n"), stop);
            while (true)
            {
                // One space every 20 ms is at most about 50 bytes a second, so a limit on size
                // would not end this within the time-out; only the clock can.
                await stream.WriteAsync("1\r\n \r\n"u8.ToArray(), stop);
                await Task.Delay(20, stop);
            }
        },
        ["six megabytes"] = (_, stream, _, stop) => stream.WriteAsync(FaultyHttpServer.Whole(200, Padded(6 << 20)), stop).AsTask(),
        ["three megabytes, under the limit"] = (_, stream, _, stop) => stream.WriteAsync(FaultyHttpServer.Whole(200, Padded(3 << 20)), stop).AsTask(),
        ["an error page of six megabytes"] = (_, stream, _, stop) => stream.WriteAsync(FaultyHttpServer.Whole(503, Padded(6 << 20)), stop).AsTask(),
        ["no UTF-8 at all"] = (_, stream, _, stop) => stream.WriteAsync(FaultyHttpServer.Whole(200, [0xFF, 0xFE, 0xC3, 0x28, 0xA0, 0xA1, 0xF0, 0x28, 0x8C, 0xBC]), stop).AsTask(),
        ["broken UTF-8 in a member nobody reads"] = (_, stream, _, stop) => stream.WriteAsync(FaultyHttpServer.Whole(200,
            [.. Encoding.UTF8.GetBytes("""{"response_code":"200","response_data":{"current_version":"1.1","description":" """), 0xC3, 0x28, 0xFF, .. "\"}}"u8]), stop).AsTask(),
        ["JSON nested a hundred thousand deep"] = (_, stream, _, stop) => stream.WriteAsync(FaultyHttpServer.Whole(200,
            Encoding.UTF8.GetBytes("""{"response_code":"200","response_data":{"current_version":"1.1","description":""" + new string('[', 100_000) + new string(']', 100_000) + "}}")), stop).AsTask(),
        ["a picture's content type"] = (_, stream, _, stop) => stream.WriteAsync(FaultyHttpServer.Whole(200, Sound, "image/png"), stop).AsTask(),
        ["a character set nobody knows"] = (_, stream, _, stop) => stream.WriteAsync(FaultyHttpServer.Whole(200, Sound, "application/json; charset=klingon"), stop).AsTask(),
        ["a character set that does not match"] = (_, stream, _, stop) => stream.WriteAsync(FaultyHttpServer.Whole(200, Sound, "application/json; charset=utf-32"), stop).AsTask(),
        ["a redirect to the same service"] = (head, stream, _, stop) => stream.WriteAsync(head.StartsWith("POST /moved", StringComparison.Ordinal)
            ? FaultyHttpServer.Whole(200, Sound)
            : FaultyHttpServer.Head(307, "Location: /moved\r\nContent-Length: 0\r\n"), stop).AsTask(),
        ["redirects in a circle"] = (_, stream, _, stop) => stream.WriteAsync(FaultyHttpServer.Head(302, "Location: /api/common/get_project_version\r\nContent-Length: 0\r\n"), stop).AsTask(),
        ["a redirect to a file"] = (_, stream, _, stop) => stream.WriteAsync(FaultyHttpServer.Head(302, "Location: file:///etc/passwd\r\nContent-Length: 0\r\n"), stop).AsTask(),
        ["closed half-way through the body"] = async (_, stream, _, stop) =>
        {
            // The head promises 500 bytes but only 20 follow, so the reader is left 480 short.
            await stream.WriteAsync(FaultyHttpServer.Head(200, "Content-Type: application/json\r\nContent-Length: 500\r\n"), stop);
            await stream.WriteAsync(Sound.AsMemory(0, 20), stop);
        },
        ["reset half-way through the head"] = async (_, stream, socket, stop) =>
        {
            await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Ty"u8.ToArray(), stop);
            // Lingering for zero seconds makes closing the socket send a reset instead of an
            // orderly end, so the client sees a broken connection.
            socket.LingerState = new LingerOption(true, 0);
        },
        ["closed without a word"] = (_, _, _, _) => Task.CompletedTask,
        ["no HTTP at all"] = (_, stream, _, stop) => stream.WriteAsync("SSH-2.0-OpenSSH_9.6\r\n\r\n"u8.ToArray(), stop).AsTask(),
    };

    /// <summary>
    /// The rows that end in the no-network panel are complete 200 replies whose text cannot be read
    /// as the expected JSON. Requests that fail, time out or get an error status go on to the menu,
    /// as does a sound reply.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "slow, but within the time-out", "menu" },
        { "no answer until after the time-out", "menu" },
        { "a body trickled a byte at a time", "menu" },
        { "a reply that never ends", "menu" },
        { "a reply that never ends, slowly", "menu" },
        { "six megabytes", "menu" },
        { "three megabytes, under the limit", "menu" },
        { "an error page of six megabytes", "menu" },
        { "no UTF-8 at all", "no-network panel" },
        { "broken UTF-8 in a member nobody reads", "menu" },
        { "JSON nested a hundred thousand deep", "no-network panel" },
        { "a picture's content type", "menu" },
        { "a character set nobody knows", "menu" },
        { "a character set that does not match", "no-network panel" },
        { "a redirect to the same service", "menu" },
        { "redirects in a circle", "menu" },
        { "a redirect to a file", "menu" },
        { "closed half-way through the body", "menu" },
        { "reset half-way through the head", "menu" },
        { "closed without a word", "menu" },
        { "no HTTP at all", "menu" },
    };

    /// <summary>
    /// Each row gets its own server and its own game. An update message is not expected in any row,
    /// so reaching one fails with that name in the report.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFirstSceneReachesAnEndWithinTheTimeOutWhateverTheServiceDoes(string fault, string end)
    {
        var behave = Faults[fault];
        using var server = new FaultyHttpServer((head, stream, socket, stop) => behave(head, stream, socket, stop));

        var (reached, took, log) = RunCheck(server.Url);

        output.WriteLine($"{fault}: {reached} after {took.TotalSeconds:0.00} s");
        Assert.Equal(end, reached);
        // The time includes starting the game, because RunCheck starts its clock first.
        Assert.True(took <= Allowed, $"took {took.TotalSeconds:0.00} s");
        Assert.DoesNotContain(log, line => line.Contains(Key, StringComparison.Ordinal));
        // Keeps a reply of several megabytes from being copied into the log as one line.
        Assert.All(log, line => Assert.True(line.Length <= 8192, $"a log line of {line.Length} characters"));
    }

    // A redirect to another address would carry the key there; only redirects within the service are followed.
    [Fact]
    public void ARedirectToAnotherServiceIsNotFollowedSoTheKeyStaysHome()
    {
        // This server would give a sound answer, which also leads to the menu. The end reached
        // therefore cannot show whether the redirect was followed; the list of received heads can.
        using var elsewhere = new FaultyHttpServer((_, stream, _, stop) => stream.WriteAsync(FaultyHttpServer.Whole(200, Sound), stop).AsTask());
        // A 307 asks the client to repeat the same method and body at the new address, so
        // following it would send the whole request again.
        using var server = new FaultyHttpServer((_, stream, _, stop) =>
            stream.WriteAsync(FaultyHttpServer.Head(307, $"Location: http://127.0.0.1:{elsewhere.Port}/collect\r\nContent-Length: 0\r\n"), stop).AsTask());

        var (reached, _, log) = RunCheck(server.Url);

        Assert.Equal("menu", reached);
        Assert.Empty(elsewhere.Heads);
        Assert.Contains(log, line => line.Contains("redirect", StringComparison.OrdinalIgnoreCase));
        // Exactly one request came, and it carried the key. Without this, the empty list on the
        // other server would prove nothing about the key.
        Assert.Contains(Key, Assert.Single(server.Heads));
    }

    private static (string Reached, TimeSpan Took, string[] Log) RunCheck(string url)
    {
        // Started before the game and read before the game is disposed, so start-up counts towards
        // the time and tear-down does not.
        var clock = Stopwatch.StartNew();
        using var game = ShellGame.Start(SceneCatalog.First, new BuildSettings { VersionServiceAddress = url, ServiceKey = Key, VersionCheckTimeout = Timeout });
        var checker = game.Find<VersionChecker>();
        string? reached = null;
        // The condition stores what it finds, so the name returned is the end seen at the moment
        // the wait stopped.
        game.RunUntil(() => (reached = EndOf(game, checker)) is not null, 60 * 10, "an end of the version check");
        // The lines are copied into an array here because the game is disposed as the method
        // returns.
        return (reached!, clock.Elapsed, [.. game.Log.Lines]);
    }

    /// <summary>
    /// Returns null while the check is still under way. The scene is asked first, since reaching
    /// the splash scene settles the answer without looking at the checker.
    /// </summary>
    private static string? EndOf(TestGame game, VersionChecker checker)
    {
        if (game.SceneName() == SceneCatalog.Splash)
        {
            return "menu";
        }

        // The checker must be alive before its panels are read, as it belongs to a scene that can
        // be left.
        if (checker.IsAlive() && ShellGame.Shown(checker.nonetwork))
        {
            return "no-network panel";
        }

        return checker.IsAlive() && ShellGame.Shown(checker.Message) ? "update message" : null;
    }

    /// <summary>
    /// The payload is inserted as it stands, so it must already be valid JSON. With two dollar
    /// signs, only double braces mark an insertion and single ones are plain text.
    /// </summary>
    private static string Reply(string payload) => $$"""{"response_code":"200","response_data":{{payload}},"response_msg":"ok"}""";

    // A sound reply padded with white space to the given size.
    private static byte[] Padded(int size)
    {
        // The spaces go in first, as filling afterwards would wipe the reply. White space after a
        // JSON value is allowed, so only the size differs from the sound reply. A size below the
        // reply's 105 bytes would make the copy throw.
        var bytes = new byte[size];
        Array.Fill(bytes, (byte)' ');
        Sound.CopyTo(bytes, 0);
        return bytes;
    }
}
