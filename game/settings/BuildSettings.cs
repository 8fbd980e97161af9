namespace Dunehop.Settings;

/// <summary>
/// The values a build of the game is made with: where the version check asks and with which key, the store page
/// the update message opens, the maker's three pages, the version text this build reports, and how long the
/// version check waits for an answer.
/// </summary>
public sealed record BuildSettings
{
    /// <summary>The environment variable that overrides the built-in service key.</summary>
    public const string ServiceKeyVariable = "DUNEHOP_SERVICE_KEY";

    /// <summary>This build's version text: what <c>--version</c> prints and what the version check compares.</summary>
    public const string BuildVersion = "1.1";

    /// <summary>The values this build ships with; the key from the environment when it is set there.</summary>
    public static BuildSettings Shipped => new()
    {
        ServiceKey = Environment.GetEnvironmentVariable(ServiceKeyVariable) is { Length: > 0 } fromEnvironment
            ? fromEnvironment
            : DefaultServiceKey,
    };

    private const string DefaultServiceKey = "Hn5vK2&t!Qw7z";

    /// <summary>Where the version check posts its form, path included.</summary>
    public string VersionServiceAddress { get; init; } = "https://services.dunehop.example/api/common/get_project_version";

    /// <summary>Sent as the "Api-Auth-Key" header; never written to a log.</summary>
    public string ServiceKey { get; init; } = DefaultServiceKey;

    /// <summary>The game's page in the application store, opened by the update message.</summary>
    public string StoreAddress { get; init; } = "https://store.dunehop.example/apps/dunehop";

    public string FacebookAddress { get; init; } = "https://www.facebook.com/dunehop.example";

    public string TwitterAddress { get; init; } = "https://twitter.com/dunehop_example";

    public string WebsiteAddress { get; init; } = "https://www.dunehop.example/";

    public string VersionText { get; init; } = BuildVersion;

    /// <summary>A version check that has no answer by then gives up and goes on as if there were no network.</summary>
    public TimeSpan VersionCheckTimeout { get; init; } = TimeSpan.FromSeconds(10);

    // The key is a secret: a settings record printed to a log or a test failure must not show it.
    public override string ToString() =>
        $"BuildSettings {{ VersionServiceAddress = {VersionServiceAddress}, StoreAddress = {StoreAddress}, VersionText = {VersionText}, VersionCheckTimeout = {VersionCheckTimeout} }}";
}
