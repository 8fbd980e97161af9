namespace Dunehop.VersionService;

/// <summary>What the local version service answers and which key it accepts.</summary>
public sealed record VersionServiceOptions
{
    public const string Path = "/api/common/get_project_version";

    /// <summary>0 picks a free port.</summary>
    public int Port { get; init; } = 5080;

    /// <summary>The version the service calls current.</summary>
    public string CurrentVersion { get; init; } = "1.1";

    /// <summary>"yes" makes the update compulsory; anything else leaves it optional.</summary>
    public string ForceUpdate { get; init; } = "no";

    /// <summary>The "Api-Auth-Key" a request must carry.</summary>
    public string Key { get; init; } = "Hn5vK2&t!Qw7z";

    // The key is a secret: printing the options must not show it.
    public override string ToString() => $"port {Port}, current version {CurrentVersion}, force update {ForceUpdate}";
}
