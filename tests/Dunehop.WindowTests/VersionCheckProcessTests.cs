/*
 * Checks the version text and the version request of the built game by running it as a child
 * process. For the request, the test itself plays the service: AnswerOnce accepts one connection
 * on a loopback port, collects the request until its body is complete, sends a fixed JSON reply
 * and returns the request text. The listener must be started before the game, as its port goes
 * into the game's arguments.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Dunehop.WindowTests;

/// <summary>The built game's command line for the version check: its version text, the service address and the key.</summary>
[Collection("window")]
public sealed class VersionCheckProcessTests
{
    [Fact]
    public void VersionPrintsTheBuildsVersionText()
    {
        var (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(30), "--version");

        Assert.Equal((0, "1.1"), (exitCode, output.Trim()));
    }

    [Fact]
    public async Task TheCheckPostsToTheGivenServiceWithTheKeyFromTheEnvironmentAndNeverPrintsIt()
    {
        const string key = "local-test-key-7";
        // Port 0 lets the system pick a free port; the number is known only after Start.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var received = AnswerOnce(listener);
        var work = Directory.CreateTempSubdirectory("dunehop-version-");

        var (exitCode, output) = GameProcess.RunAssembly(GameProcess.GameAssembly, TimeSpan.FromSeconds(60),
            environment => environment["DUNEHOP_SERVICE_KEY"] = key,
            "--headless", "--seconds", "1", "--data-dir", Path.Combine(work.FullName, "data"),
            "--version-service", $"http://127.0.0.1:{port}/api/common/get_project_version");
        // Stopping comes before the await: had the game never connected, the pending accept fails
        // here instead of leaving the test waiting.
        listener.Stop();

        Assert.True(exitCode == 0, output);
        var request = await received;
        Assert.StartsWith("POST /api/common/get_project_version ", request);
        Assert.Contains("Api-Auth-Key: " + key + "\r\n", request);
        Assert.EndsWith("product_id=2", request);
        Assert.Contains("\"current_version\":\"1.1\"", output);
        Assert.DoesNotContain(key, output);
    }

    // One request, answered with the current version; returns what arrived, headers and body.
    private static async Task<string> AnswerOnce(TcpListener listener)
    {
        using var client = await listener.AcceptTcpClientAsync();
        var stream = client.GetStream();
        var text = new StringBuilder();
        var buffer = new byte[4096];
        while (true)
        {
            var read = await stream.ReadAsync(buffer);
            text.Append(Encoding.ASCII.GetString(buffer, 0, read));
            var all = text.ToString();
            var end = all.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            // A request may arrive in several reads. With the blank line at index 100 and a
            // Content-Length of 12, reading goes on until 116 characters are there; a read of 0
            // means the other side closed.
            if (read == 0 || (end >= 0 && all.Length - end - 4 >= ContentLength(all)))
            {
                break;
            }
        }

        const string body = """{"response_code":"200","response_data":{"current_version":"1.1","force_update":"no"}}""";
        var reply = $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(reply));
        return text.ToString();
    }

    /// <summary>
    /// Called only once the blank line is in, so the number is never cut short; without the header
    /// the body counts as empty.
    /// </summary>
    private static int ContentLength(string head)
    {
        foreach (var line in head.Split("\r\n"))
        {
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            {
                return int.Parse(line["Content-Length:".Length..].Trim());
            }
        }

        return 0;
    }
}
