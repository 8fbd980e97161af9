namespace Tessel.Engine.Core;

/// <summary>How a runtime is set up by its host.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Seed of the random source.</summary>
    public int Seed { get; init; }

    /// <summary>Names the default data directory and the window.</summary>
    public string ApplicationName { get; init; } = "Tessel";

    /// <summary>The persistent data directory; created on first use.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Rethrow a hook's exception instead of logging it (tests).</summary>
    public bool FailOnHookException { get; init; }

    /// <summary>At most this many fixed steps per frame; the rest of a backlog is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 10;
}
