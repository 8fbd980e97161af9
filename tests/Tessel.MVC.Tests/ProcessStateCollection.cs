namespace Tessel.MVC.Tests;

/// <summary>Scene arguments and the first-scene flag belong to the process: tests that read them run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string Name = "Process-wide scene state";
}
