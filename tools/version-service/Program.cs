/*
 * Runs the local version service from the command line until it is shut down. Settings start from
 * the option defaults; the environment can replace the key, and arguments the port, version and
 * force flag.
 */
using System.Globalization;
using Dunehop.VersionService;
using Microsoft.Extensions.Logging;

// dotnet run --project tools/version-service -- [--port N] [--current-version V] [--force yes|no]
var options = new VersionServiceOptions();
// An unset or empty variable leaves the default key.
if (Environment.GetEnvironmentVariable("DUNEHOP_SERVICE_KEY") is { Length: > 0 } key)
{
    options = options with { Key = key };
}

// Arguments are read as name and value pairs; a later pair overrides an earlier one.
for (var i = 0; i + 1 < args.Length; i += 2)
{
    options = args[i] switch
    {
        "--port" => options with { Port = int.Parse(args[i + 1], CultureInfo.InvariantCulture) },
        "--current-version" => options with { CurrentVersion = args[i + 1] },
        "--force" => options with { ForceUpdate = args[i + 1] },
        _ => throw new ArgumentException($"Unknown option {args[i]}; use --port, --current-version or --force."),
    };
}

var app = VersionServer.Build(options);
await app.StartAsync();
app.Logger.LogInformation("Version service at {Address} ({Options})", VersionServer.AddressOf(app), options);
await app.WaitForShutdownAsync();
