using System.Net;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Dunehop.VersionService;

/// <summary>
/// A local stand-in for the version service: answers a form post carrying "product_id" and the right
/// "Api-Auth-Key" with the configured current version and force flag. It listens on 127.0.0.1 only.
/// </summary>
public static class VersionServer
{
    /// <summary>Builds the service; start it with <c>StartAsync</c> and read the address from <see cref="AddressOf"/>.</summary>
    public static WebApplication Build(VersionServiceOptions options, bool quiet = false)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, options.Port));
        if (quiet)
        {
            builder.Logging.ClearProviders();
        }

        var app = builder.Build();
        app.MapPost(VersionServiceOptions.Path, (Delegate)((HttpContext context) => Answer(context, options)));
        return app;
    }

    /// <summary>The full address the game posts to, once the service has started.</summary>
    public static string AddressOf(WebApplication app)
    {
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        return addresses.First().TrimEnd('/') + VersionServiceOptions.Path;
    }

    private static async Task<IResult> Answer(HttpContext context, VersionServiceOptions options)
    {
        if (!KeyMatches(context.Request.Headers["Api-Auth-Key"].ToString(), options.Key))
        {
            return Results.Text(Reply("401", "Unauthorised", null), "application/json", statusCode: StatusCodes.Status401Unauthorized);
        }

        var productId = "";
        if (context.Request.HasFormContentType && (await context.Request.ReadFormAsync()).TryGetValue("product_id", out var id))
        {
            productId = id.ToString();
        }

        if (productId.Length == 0)
        {
            return Results.Text(Reply("400", "product_id missing", null), "application/json", statusCode: StatusCodes.Status400BadRequest);
        }

        return Results.Text(Reply("200", "Success", new Payload(productId, options.CurrentVersion, options.ForceUpdate)), "application/json");
    }

    // Compared in constant time, so the answer's timing does not give the key away letter by letter.
    private static bool KeyMatches(string given, string expected) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(expected));

    private static string Reply(string code, string message, Payload? payload) => System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object?>
    {
        ["response_code"] = code,
        ["response_data"] = payload is null ? null : new Dictionary<string, string>
        {
            ["product_id"] = payload.ProductId,
            ["product_name"] = "Dunehop",
            ["company_id"] = "1",
            ["last_version"] = payload.CurrentVersion,
            ["current_version"] = payload.CurrentVersion,
            ["description"] = "Local version service",
            ["force_update"] = payload.ForceUpdate,
        },
        ["response_msg"] = message,
    });

    private sealed record Payload(string ProductId, string CurrentVersion, string ForceUpdate);
}
