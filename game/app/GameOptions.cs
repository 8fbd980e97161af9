namespace Dunehop;

/// <summary>The game's own command-line options, beside the host's.</summary>
public sealed class GameOptions
{
    /// <summary>At exit, write the state snapshot here.</summary>
    public string? StateFile { get; init; }

    /// <summary>Let the built-in driver play.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Where the version check posts instead of the shipped address (a local service for play-testing).</summary>
    public string? VersionService { get; init; }

    /// <summary>At exit, write the recording of the session's last run here.</summary>
    public string? RecordFile { get; init; }

    /// <summary>Play this recording back instead of playing (read and checked before the game starts).</summary>
    public string? ReplayFile { get; init; }

    /// <summary>Let the save-loop test driver buy and bank over and over (kill tests only).</summary>
    public bool SaveLoop { get; init; }
}
